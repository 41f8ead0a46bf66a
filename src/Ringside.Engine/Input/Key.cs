/*
 * Numbers keys from zero without gaps, because InputState sizes its key arrays by member count and
 * indexes them by value.
 */
namespace Ringside.Engine.Input;

/// <summary>Keyboard keys the game polls.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Space, Escape, Enter, Backspace, Tab, F11,
    Left, Right, Up, Down,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}
