/*
 * Translates raylib key codes for the input poll, which drops a key when TryMap returns false.
 */
using Ringside.Engine.Input;

namespace Ringside.Desktop.Input;

/// <summary>raylib key codes (GLFW's) to the engine's keys.</summary>
internal static class KeyMap
{
    public static bool TryMap(int code, out Key key)
    {
        switch (code)
        {
            // The offset needs the engine's letters declared consecutively from A, as the codes
            // are: 67 gives Key.A + 2. The digits below rely on the same order.
            case >= 65 and <= 90: key = Key.A + (code - 65); return true;
            case >= 48 and <= 57: key = Key.Digit0 + (code - 48); return true;
            case 32: key = Key.Space; return true;
            case 256: key = Key.Escape; return true;
            case 257 or 335: key = Key.Enter; return true;   // main and keypad Enter
            case 258: key = Key.Tab; return true;
            case 259: key = Key.Backspace; return true;
            case 300: key = Key.F11; return true;
            case 262: key = Key.Right; return true;
            case 263: key = Key.Left; return true;
            case 264: key = Key.Down; return true;
            case 265: key = Key.Up; return true;
            // The key is only a filler here, so callers must check the result first.
            default: key = default; return false;
        }
    }
}
