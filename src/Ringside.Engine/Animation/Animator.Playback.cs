namespace Ringside.Engine.Animation;

public sealed partial class Animator
{
    // A fade whose elapsed time is this close to its length has ended (frame times add up in floats).
    private const float FadeEpsilon = 1e-5f;

    private readonly List<QueuedEvent> crossedEvents = new(16);

    /// <summary>
    /// Blends from what the layer plays to <paramref name="stateName"/> over
    /// <paramref name="normalizedDuration"/> × the target state's length; the target starts from its
    /// beginning. Layer -1 picks the first layer that has the state. Fading again to the state the
    /// layer is already fading to changes nothing.
    /// </summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1) =>
        CrossFade(StateBy(StringToHash(stateName), layer, stateName), normalizedDuration);

    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1) =>
        CrossFade(StateBy(stateHash, layer, null), normalizedDuration);

    /// <summary>Switches the layer to the state at once, from <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) =>
        Begin(StateBy(StringToHash(stateName), layer, stateName), 0f, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) =>
        Begin(StateBy(stateHash, layer, null), 0f, normalizedTime);

    /// <summary>Weight 0–1 of an override layer over the layers below it; the base layer always weighs 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer == 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "The base layer always weighs 1.");
        LayerAt(layer).Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => LayerAt(layer).Weight;

    /// <summary>During a cross-fade, the state being left.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var L = LayerAt(layer);
        return Info(L, L.Current);
    }

    /// <summary>During a cross-fade, the state being entered; otherwise empty (null name).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var L = LayerAt(layer);
        return L.Fading ? Info(L, L.Next) : default;
    }

    public bool IsInTransition(int layer) => LayerAt(layer).Fading;

    /// <summary>One animation step: every layer's callbacks, transitions, time and events, then the pose.</summary>
    internal void Advance(float dt)
    {
        if (controller == null) return;
        if (!bound) Bind();
        var stepped = layers;
        for (int i = 0; i < stepped.Length; i++)
        {
            StepLayer(stepped[i], i, dt);
            if (layers != stepped || !IsActiveAndEnabled) return; // a callback changed the controller or disabled us
        }
        // The pose serves only the picture; time, transitions and events above run all the same.
        if (Runtime.Options.FastSimulation) return;
        if (figure is { visibleNow: false })
        {
            poseBehind = true;
            return;
        }
        EvaluatePose();
        ApplyPose();
        poseBehind = false;
    }

    /// <summary>Poses the bones now if a figure nobody saw held the pose back.</summary>
    internal void CatchUpPose()
    {
        if (!poseBehind || controller == null || !bound) return;
        poseBehind = false;
        EvaluatePose();
        ApplyPose();
    }

    private void StepLayer(LayerPlayback L, int layerIndex, float dt)
    {
        var stepped = layers;
        DeliverCallbacks(L, layerIndex);
        if (layers != stepped) return;
        if (!L.Fading) TryTransitions(L);
        DeliverCallbacks(L, layerIndex);
        if (layers != stepped) return;

        crossedEvents.Clear();
        if (!L.CurrentFrozen) AdvanceSlot(ref L.Current, L.Layer, dt);
        if (L.Fading)
        {
            AdvanceSlot(ref L.Next, L.Layer, dt);
            L.FadeElapsed += dt;
        }

        // Events, then updates, of what plays now; callbacks may change it, so check before each.
        // An override layer at weight 0 shows nothing, so its clips' events stay silent too.
        int eventCount = layerIndex > 0 && L.Weight <= 0f ? 0 : crossedEvents.Count;
        for (int n = 0; n < eventCount; n++)
        {
            var q = crossedEvents[n];
            if (layers != stepped || !IsActiveAndEnabled) return;
            if (!L.IsPlaying(q.PlayId)) continue;
            eventWithArgument[q.Event]?.Invoke(controller!.eventTable[q.Event].Argument);
            eventWithoutArgument[q.Event]?.Invoke();
        }
        crossedEvents.Clear();

        var current = L.Current;
        var next = L.Next;
        if (L.IsPlaying(current.PlayId)) CallUpdate(L, current, layerIndex);
        if (layers != stepped) return;
        if (L.Fading && L.IsPlaying(next.PlayId)) CallUpdate(L, next, layerIndex);
        if (layers != stepped) return;

        if (L.Fading && L.FadeElapsed >= L.FadeDuration - FadeEpsilon) EndFade(L);
        DeliverCallbacks(L, layerIndex);
    }

    private void AdvanceSlot(ref PlaybackSlot slot, AnimatorLayer layer, float dt)
    {
        var state = layer.States[slot.State];
        slot.PreviousTime = slot.Time;
        slot.Time += dt * SpeedOf(state) / state.Length;
        if (state.Clip is { Events.Count: > 0 } clip)
            CollectEvents(clip, state.eventOffset, slot.PreviousTime, slot.Time, slot.PlayId);
    }

    // Every event whose time lies in [from, to) (or (to, from] playing backwards), once per pass of a looping clip.
    private void CollectEvents(AnimationClip clip, int offset, float from, float to, int playId)
    {
        var events = clip.EventSpan;
        int count = events.Length;
        if (to > from)
        {
            int first = clip.Loop ? (int)MathF.Floor(from) : 0, last = clip.Loop ? (int)MathF.Floor(to) : 0;
            for (int k = first; k <= last; k++)
                for (int e = 0; e < count; e++)
                {
                    float t = k + events[e].NormalizedTime;
                    if (from <= t && t < to) crossedEvents.Add(new QueuedEvent(offset + e, playId));
                }
        }
        else if (to < from)
        {
            int first = clip.Loop ? (int)MathF.Floor(from) : 0, last = clip.Loop ? (int)MathF.Floor(to) : 0;
            for (int k = first; k >= last; k--)
                for (int e = count - 1; e >= 0; e--)
                {
                    float t = k + events[e].NormalizedTime;
                    if (to < t && t <= from) crossedEvents.Add(new QueuedEvent(offset + e, playId));
                }
        }
    }

    private float SpeedOf(AnimatorState state) =>
        state.speedParameterIndex >= 0 ? state.Speed * floats[state.speedParameterIndex] : state.Speed;

    private void TryTransitions(LayerPlayback L)
    {
        var state = L.Layer.States[L.Current.State];
        foreach (var t in L.Layer.anyStateTransitionList)
        {
            if (t.To == state && !t.CanTransitionToSelf) continue;
            if (Holds(t, L.Current, state)) { Take(t, L); return; }
        }
        foreach (var t in state.transitionList)
            if (Holds(t, L.Current, state)) { Take(t, L); return; }
    }

    private bool Holds(AnimatorTransition t, in PlaybackSlot slot, AnimatorState state)
    {
        if (t.ExitTime is float exit && !ExitTimeReached(slot, state, exit)) return false;
        foreach (ref readonly var c in t.conditions.AsSpan())
        {
            bool ok = c.Kind switch
            {
                ConditionKind.IntEqual => ints[c.Parameter] == c.Value,
                ConditionKind.IntGreater => ints[c.Parameter] > c.Value,
                ConditionKind.IntLess => ints[c.Parameter] < c.Value,
                ConditionKind.Bool => ints[c.Parameter] == c.Value,
                _ => ints[c.Parameter] != 0,
            };
            if (!ok) return false;
        }
        return true;
    }

    // A looping state reaches an exit time below 1 once per pass, when the last step crossed it;
    // otherwise the exit time is reached once the state has played that far.
    private static bool ExitTimeReached(in PlaybackSlot slot, AnimatorState state, float exit)
    {
        if (state.Clip is not { Loop: true } || exit >= 1f) return slot.Time >= exit;
        return MathF.Floor(slot.Time - exit) > MathF.Floor(slot.PreviousTime - exit);
    }

    private void Take(AnimatorTransition t, LayerPlayback L)
    {
        foreach (ref readonly var c in t.conditions.AsSpan())
            if (c.Kind == ConditionKind.Trigger) ints[c.Parameter] = 0;
        Begin(L, t.To.Index, t.Duration, 0f);
    }

    private void CrossFade((LayerPlayback Layer, int State) target, float normalizedDuration)
    {
        if (!(normalizedDuration >= 0f) || float.IsInfinity(normalizedDuration))
            throw new ArgumentOutOfRangeException(nameof(normalizedDuration), normalizedDuration, "Cross-fade durations are finite and not negative.");
        var L = target.Layer;
        if (L.Fading && L.Next.State == target.State) return;
        Begin(L, target.State, normalizedDuration * L.Layer.States[target.State].Length, 0f);
    }

    private void Begin((LayerPlayback Layer, int State) target, float seconds, float normalizedTime) =>
        Begin(target.Layer, target.State, seconds, normalizedTime);

    /// <summary>Starts <paramref name="state"/> on the layer, switching at once or fading over <paramref name="seconds"/>.</summary>
    private void Begin(LayerPlayback L, int state, float seconds, float normalizedTime)
    {
        var slot = new PlaybackSlot { State = state, Time = normalizedTime, PreviousTime = normalizedTime, PlayId = ++nextPlayId };
        if (seconds <= 0f)
        {
            if (!L.CurrentFrozen) QueueCallback(L, L.Current, isEnter: false);
            if (L.Fading) QueueCallback(L, L.Next, isEnter: false);
            L.Current = slot;
            L.Fading = false;
            L.CurrentFrozen = false;
            L.FadeElapsed = L.FadeDuration = 0f;
            QueueCallback(L, slot, isEnter: true);
            return;
        }
        if (L.Fading)
        {
            // Interrupted: fade on from the blended pose reached so far, which neither state plays any more.
            if (!L.CurrentFrozen) QueueCallback(L, L.Current, isEnter: false);
            L.Current = L.Next;
            L.CurrentFrozen = L.HasOutput;
            if (L.CurrentFrozen)
            {
                QueueCallback(L, L.Current, isEnter: false);
                FreezeOutput(L);
            }
        }
        L.Next = slot;
        L.Fading = true;
        L.FadeElapsed = 0f;
        L.FadeDuration = seconds;
        QueueCallback(L, slot, isEnter: true);
    }

    private void EndFade(LayerPlayback L)
    {
        if (!L.CurrentFrozen) QueueCallback(L, L.Current, isEnter: false);
        L.Current = L.Next;
        L.Fading = false;
        L.CurrentFrozen = false;
        L.FadeElapsed = L.FadeDuration = 0f;
    }

    private void QueueCallback(LayerPlayback L, in PlaybackSlot slot, bool isEnter)
    {
        var state = L.Layer.States[slot.State];
        if (behaviours[state.globalIndex] == null) return;
        L.Pending.Add(new PendingStateCallback(isEnter, slot.State, slot.Time, SpeedOf(state)));
    }

    private void DeliverCallbacks(LayerPlayback L, int layerIndex)
    {
        var stepped = layers;
        for (int n = 0; n < L.Pending.Count; n++)
        {
            var p = L.Pending[n];
            var state = L.Layer.States[p.State];
            var info = new AnimatorStateInfo(state, p.NormalizedTime, p.Speed);
            foreach (var b in behaviours[state.globalIndex]!)
            {
                if (p.IsEnter) b.OnStateEnter(this, info, layerIndex);
                else b.OnStateExit(this, info, layerIndex);
                if (layers != stepped) return;
            }
        }
        L.Pending.Clear();
    }

    private void CallUpdate(LayerPlayback L, in PlaybackSlot slot, int layerIndex)
    {
        var state = L.Layer.States[slot.State];
        var list = behaviours[state.globalIndex];
        if (list == null) return;
        var info = Info(L, slot);
        var stepped = layers;
        foreach (var b in list)
        {
            b.OnStateUpdate(this, info, layerIndex);
            if (layers != stepped) return;
        }
    }

    private AnimatorStateInfo Info(LayerPlayback L, in PlaybackSlot slot)
    {
        var state = L.Layer.States[slot.State];
        return new AnimatorStateInfo(state, slot.Time, SpeedOf(state));
    }

    private LayerPlayback LayerAt(int layer)
    {
        RequireController();
        if ((uint)layer >= (uint)layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The controller '{controller!.Name}' has {layers.Length} layers.");
        return layers[layer];
    }

    private (LayerPlayback Layer, int State) StateBy(int hash, int layer, string? name)
    {
        var c = RequireController();
        if (layer >= 0)
        {
            var L = LayerAt(layer);
            var s = L.Layer.FindState(hash);
            if (s != null && (name == null || s.Name == name)) return (L, s.Index);
        }
        else
        {
            foreach (var L in layers)
            {
                var s = L.Layer.FindState(hash);
                if (s != null && (name == null || s.Name == name)) return (L, s.Index);
            }
        }
        string shown = name != null ? $"'{name}'" : c.stateNames.TryGetValue(hash, out var known) ? $"'{known}'" : $"with hash {hash}";
        throw new ArgumentException(layer >= 0
            ? $"The layer '{c.Layers[layer].Name}' of '{c.Name}' has no state {shown}."
            : $"The controller '{c.Name}' has no state {shown}.");
    }
}
