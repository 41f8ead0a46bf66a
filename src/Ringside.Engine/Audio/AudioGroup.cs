namespace Ringside.Engine.Audio;

/// <summary>The mix groups a player sets the loudness of: every effect, and the crowd's loop.</summary>
public enum AudioGroup
{
    Effects,
    Crowd,
}
