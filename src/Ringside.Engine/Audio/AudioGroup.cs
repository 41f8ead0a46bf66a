namespace Ringside.Engine.Audio;

/// <summary>The groups whose gains the player sets apart: short effects, and the ambience under them (the crowd).</summary>
public enum AudioGroup
{
    Effects = 0,
    Ambience = 1,
}
