using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;
using Ringside.Game.Content.Templates;

namespace Ringside.Desktop.Scenes;

/// <summary>
/// For judging the boxers' looks: the six boxer levels of the game side by side on a plain floor,
/// smallest on the left, in bind pose, facing a camera at chest height.
/// </summary>
internal static class LineupScene
{
    private const int Levels = 6;
    private const float Spacing = 1.25f;

    public static void Build(Runtime rt)
    {
        SceneParts.MainCamera(rt, new Vector3(0, 2.4f, -17.5f), new Vector3(0, 1.1f, 0), 45f);
        SceneParts.Box(rt, "Floor", new Vector3(0, -0.1f, 0), new Vector3(20f, 0.2f, 20f), new Material("Floor", Color.FromBytes(214, 198, 170)));

        for (int level = 0; level < Levels; level++)
        {
            var holder = rt.CreateObject("Boxer LEVEL" + (level + 1));
            holder.Transform.Position = new Vector3((level - (Levels - 1) / 2f) * Spacing, 0, 0);
            holder.Transform.LookAlong(-Vector3.UnitZ);
            BoxerTemplates.Figure(rt, holder.Transform, level);
        }
    }
}
