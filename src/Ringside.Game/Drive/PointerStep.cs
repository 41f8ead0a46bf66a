using System.Numerics;
using Ringside.Engine.Input;

namespace Ringside.Game.Drive;

/// <summary>One frame's pointer input of a gesture: a move, a press or a release at a screen point.</summary>
public readonly record struct PointerStep(PointerStep.Kind Action, Vector2 At)
{
    public enum Kind { Move, Down, Up }

    /// <summary>Queues the step as the window's mouse would, for the next frame.</summary>
    public void Apply(InputState input)
    {
        switch (Action)
        {
            case Kind.Down: input.QueuePointerDown(At); break;
            case Kind.Move: input.QueuePointerPosition(At); break;
            case Kind.Up: input.QueuePointerUp(At); break;
        }
    }
}
