namespace Ringside.Engine.Animation;

/// <summary>The keys of one bone inside a clip's shared key arrays.</summary>
internal readonly record struct ClipTrack(int Bone, int Start, int Count);
