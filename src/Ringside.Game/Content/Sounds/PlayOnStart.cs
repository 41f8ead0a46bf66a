using Ringside.Engine;
using Ringside.Engine.Audio;

namespace Ringside.Game.Content.Sounds;

/// <summary>Starts its object's audio source at first activation: for ambience that plays from the scene's start.</summary>
public sealed class PlayOnStart : Component
{
    protected override void Start() => GetComponent<AudioSource>()?.Play();
}
