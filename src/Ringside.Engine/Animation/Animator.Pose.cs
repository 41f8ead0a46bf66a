/*
 * Turns the playback state of the layers into bone transforms. Advance calls Bind once per
 * controller, then EvaluatePose to build the pose in arrays and ApplyPose to write it to the
 * bones; CatchUpPose runs the last two later when the pose was held back. The arrays are indexed
 * by rig bone number and reused at each evaluation. Each layer's output is also kept, so that
 * Begin can freeze it when a fade is interrupted.
 */
using System.Numerics;

namespace Ringside.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Cleared when the controller changes, so the next Advance finds bones and receivers again.
    /// </summary>
    private bool bound;
    private Transform[] bones = [];
    private Quaternion[] restRotations = [], poseRotations = [], scratchRotations = [];
    private Vector3[] restPositions = [], posePositions = [], scratchPositions = [];
    /// <summary>
    /// Both event arrays run parallel to the controller's eventTable; a null entry is skipped when
    /// the event fires.
    /// </summary>
    private Action<int>?[] eventWithArgument = [];
    private Action?[] eventWithoutArgument = [];

    /// <summary>The rig's bone transforms, in rig order; empty until the animator has first played.</summary>
    public IReadOnlyList<Transform> Bones => bones;

    // Finds the bones, keeps their pose as the rest pose under every clip, and resolves the event receivers.
    private void Bind()
    {
        var c = controller!;
        bones = c.Rig.FindBones(Transform);
        int n = bones.Length;
        restRotations = new Quaternion[n];
        restPositions = new Vector3[n];
        for (int b = 0; b < n; b++)
        {
            restRotations[b] = bones[b].LocalRotation;
            restPositions[b] = bones[b].LocalPosition;
        }
        poseRotations = new Quaternion[n];
        posePositions = new Vector3[n];
        scratchRotations = new Quaternion[n];
        scratchPositions = new Vector3[n];
        foreach (var L in layers)
        {
            // Only the entries listed in the layer's maskBones are ever filled or blended.
            L.OutputRotations = new Quaternion[n];
            L.OutputPositions = new Vector3[n];
            L.FrozenRotations = new Quaternion[n];
            L.FrozenPositions = new Vector3[n];
            // The new arrays hold no pose yet, so a fade interrupted before the first evaluation
            // must not freeze them.
            L.HasOutput = false;
        }
        eventWithArgument = new Action<int>?[c.eventTable.Length];
        eventWithoutArgument = new Action?[c.eventTable.Length];
        EventReceivers.Bind(GameObject, c.eventTable, eventWithArgument, eventWithoutArgument);
        bound = true;
    }

    // Rest pose, then each layer in order over what the layers below made.
    private void EvaluatePose()
    {
        restRotations.CopyTo(poseRotations, 0);
        restPositions.CopyTo(posePositions, 0);
        for (int i = 0; i < layers.Length; i++)
        {
            var L = layers[i];
            float weight = i == 0 ? 1f : L.Weight;
            // A layer at weight 0 is still evaluated while it fades, so that an interruption has
            // an output to freeze; the second weight test below then keeps it out of the pose.
            if (weight <= 0f && !L.Fading)
            {
                L.HasOutput = false;
                continue;
            }
            var maskFlags = L.Layer.maskFlags;
            var maskBones = L.Layer.maskBones;
            var outR = L.OutputRotations;
            var outP = L.OutputPositions;

            if (L.CurrentFrozen)
            {
                // Copied into the output rather than blended in place, so a second interruption
                // can freeze the new blend in turn.
                foreach (int b in maskBones)
                {
                    outR[b] = L.FrozenRotations[b];
                    outP[b] = L.FrozenPositions[b];
                }
            }
            else
            {
                SampleOver(L.Layer.States[L.Current.State], L.Current.Time, maskBones, maskFlags, outR, outP);
            }

            if (L.Fading)
            {
                SampleOver(L.Layer.States[L.Next.State], L.Next.Time, maskBones, maskFlags, scratchRotations, scratchPositions);
                float f = L.FadeWeight;
                foreach (int b in maskBones)
                {
                    outR[b] = Quaternion.Slerp(outR[b], scratchRotations[b], f);
                    outP[b] = Vector3.Lerp(outP[b], scratchPositions[b], f);
                }
            }
            L.HasOutput = true;

            if (weight <= 0f) continue;
            foreach (int b in maskBones)
            {
                // At weight 0.25 a bone moves a quarter of the way from the pose below to the
                // layer's output; at 1 it takes the output as is.
                poseRotations[b] = weight >= 1f ? outR[b] : Quaternion.Slerp(poseRotations[b], outR[b], weight);
                posePositions[b] = weight >= 1f ? outP[b] : Vector3.Lerp(posePositions[b], outP[b], weight);
            }
        }
    }

    // The state's clip over the pose so far: bones the clip does not key keep the pose below.
    private void SampleOver(AnimatorState state, float normalizedTime, int[] maskBones, bool[]? maskFlags, Quaternion[] rotations, Vector3[] positions)
    {
        // The pose arrays still hold only the layers below here, so both sides of a fade start
        // from the same base.
        foreach (int b in maskBones)
        {
            rotations[b] = poseRotations[b];
            positions[b] = posePositions[b];
        }
        state.Clip?.Sample(state.Clip.SecondsAt(normalizedTime), rotations, positions, maskFlags);
    }

    private static void FreezeOutput(LayerPlayback L)
    {
        L.OutputRotations.CopyTo(L.FrozenRotations, 0);
        L.OutputPositions.CopyTo(L.FrozenPositions, 0);
    }

    // Only bones some clip of the controller keys are written, so other code may own the rest.
    private void ApplyPose()
    {
        // Rotation and position have separate lists, so a bone with only rotation keys keeps its
        // current local position.
        foreach (int b in controller!.rotatedBones) bones[b].LocalRotation = poseRotations[b];
        foreach (int b in controller.positionedBones) bones[b].LocalPosition = posePositions[b];
    }
}
