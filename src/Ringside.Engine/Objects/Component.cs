using System.Collections;
using Ringside.Engine.Sequences;

namespace Ringside.Engine;

/// <summary>
/// Base of every behaviour. Override only the callbacks you need: the runtime looks once per type at
/// which ones are overridden and calls nothing else, so an unused callback costs nothing.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool isLive;          // enabled and on an object active in the hierarchy
    internal bool startQueued;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1, pausedSlot = -1;
    internal CallbackMask callbacks;

    private GameObject gameObject = null!;
    private Transform transform = null!;   // kept here: the window's walk reads it for every part, every frame

    public GameObject GameObject
    {
        get => gameObject;
        internal set
        {
            gameObject = value;
            transform = value.Transform;
        }
    }

    public Transform Transform => transform;
    public Runtime Runtime => GameObject.Runtime;
    public GameTime Time => GameObject.Runtime.Time;
    public string Name => GameObject.Name;

    /// <summary>Enabled components on active objects receive their callbacks. Disabling calls OnDisable at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.Runtime.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => isLive;

    public bool IsAlive => GameObject.IsAlive;

    public static implicit operator bool(Component? c) => c != null && c.GameObject.IsAlive;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence owned by this component. Its first step runs inside this call.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    /// <summary>Starts a timed sequence written as steps (see <see cref="SequenceSteps"/>); its first step runs inside this call.</summary>
    public SequenceHandle StartSequence(SequenceSteps steps) => Runtime.Sequences.Start(this, steps);

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    /// <summary>
    /// An awaitable delay in milliseconds of unscaled game time, resumed inside the frame loop; it never
    /// resumes once this component's object was deactivated or destroyed.
    /// </summary>
    public DelayAwaitable Delay(int milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        return new DelayAwaitable(this, milliseconds);
    }

    /// <summary>
    /// Calls <paramref name="then"/> where an awaited <see cref="Delay"/> of <paramref name="milliseconds"/>
    /// would resume, with the same rules, but with no task: for a moment of a fight, where an
    /// <c>async</c> method would make its task and box its state machine, and a <paramref name="then"/>
    /// made once allocates nothing.
    /// </summary>
    public void After(int milliseconds, Action then)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        ArgumentNullException.ThrowIfNull(then);
        Runtime.ScheduleDelay(this, milliseconds, then);
    }

    /// <summary>Created: the first time its object is active in the hierarchy, before OnEnable.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>First activation: before the component's first frame.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    /// <summary>Instead of every other callback while the runtime is paused: what must still answer the player (resume, settings).</summary>
    protected internal virtual void PausedUpdate() { }
    /// <summary>Once per physics step of <see cref="GameTime.FixedDeltaTime"/>.</summary>
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    /// <summary>At the end of the frame the object was destroyed in, if the component was ever created.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>
    /// At the end of the frame the object was destroyed in, instead of <see cref="OnDestroy"/>, if the
    /// component was never created (its object was never switched on): the engine lets go of what it
    /// made ahead for it.
    /// </summary>
    internal virtual void OnDestroyBeforeAwake() { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
}
