/*
 * Reads and writes the animator's parameter values by name or by hash. The accessors pass their
 * key and expected type to Parameter, which returns an index into the controller's parameter
 * table. That index fits both value arrays, since StartController sizes both to the table: ints,
 * bools and triggers live in ints, floats in floats. Transition conditions and state speeds read
 * the same arrays directly while layers step.
 */
namespace Ringside.Engine.Animation;

public sealed partial class Animator
{
    public void SetInteger(string name, int value) => ints[Parameter(StringToHash(name), AnimatorParameterType.Int, name)] = value;
    public void SetInteger(int hash, int value) => ints[Parameter(hash, AnimatorParameterType.Int, null)] = value;
    public int GetInteger(string name) => ints[Parameter(StringToHash(name), AnimatorParameterType.Int, name)];
    public int GetInteger(int hash) => ints[Parameter(hash, AnimatorParameterType.Int, null)];

    public void SetFloat(string name, float value) => floats[Parameter(StringToHash(name), AnimatorParameterType.Float, name)] = value;
    public void SetFloat(int hash, float value) => floats[Parameter(hash, AnimatorParameterType.Float, null)] = value;
    public float GetFloat(string name) => floats[Parameter(StringToHash(name), AnimatorParameterType.Float, name)];
    public float GetFloat(int hash) => floats[Parameter(hash, AnimatorParameterType.Float, null)];

    /// <summary>
    /// Stored as exactly 1 or 0, because Holds tests a Bool condition by equality with the stored
    /// int.
    /// </summary>
    public void SetBool(string name, bool value) => ints[Parameter(StringToHash(name), AnimatorParameterType.Bool, name)] = value ? 1 : 0;
    public void SetBool(int hash, bool value) => ints[Parameter(hash, AnimatorParameterType.Bool, null)] = value ? 1 : 0;
    public bool GetBool(string name) => ints[Parameter(StringToHash(name), AnimatorParameterType.Bool, name)] != 0;
    public bool GetBool(int hash) => ints[Parameter(hash, AnimatorParameterType.Bool, null)] != 0;

    /// <summary>Stays set until a transition that needs it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => ints[Parameter(StringToHash(name), AnimatorParameterType.Trigger, name)] = 1;
    /// <summary>
    /// A flag, not a count: setting it twice before Take clears it still allows one transition.
    /// </summary>
    public void SetTrigger(int hash) => ints[Parameter(hash, AnimatorParameterType.Trigger, null)] = 1;
    public void ResetTrigger(string name) => ints[Parameter(StringToHash(name), AnimatorParameterType.Trigger, name)] = 0;
    public void ResetTrigger(int hash) => ints[Parameter(hash, AnimatorParameterType.Trigger, null)] = 0;
    public bool IsTriggerSet(string name) => ints[Parameter(StringToHash(name), AnimatorParameterType.Trigger, name)] != 0;

    private int Parameter(int hash, AnimatorParameterType type, string? name)
    {
        var c = RequireController();
        // The name is compared too, so an unknown name that happens to share a known parameter's
        // hash is refused. Callers with only a hash pass null and skip that check.
        if (!c.parameterByHash.TryGetValue(hash, out int i) || (name != null && c.parameterTable[i].Name != name))
            throw new ArgumentException($"The controller '{c.Name}' has no parameter {Describe(name, hash)}.");
        var p = c.parameterTable[i];
        // Without this, SetFloat on an Int parameter would write floats[i] while conditions go on
        // reading ints[i].
        if (p.Type != type) throw new ArgumentException($"The parameter '{p.Name}' of '{c.Name}' is a {p.Type}, not a {type}.");
        return i;
    }

    private AnimatorController RequireController() =>
        controller ?? throw new InvalidOperationException($"The animator on '{Name}' has no controller.");

    private static string Describe(string? name, int hash) => name != null ? $"'{name}'" : $"with hash {hash}";
}
