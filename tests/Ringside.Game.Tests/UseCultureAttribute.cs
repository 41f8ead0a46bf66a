using System.Globalization;
using System.Reflection;
using Xunit.Sdk;

namespace Ringside.Game.Tests;

/// <summary>Runs each test of the class under the named culture, as a player's system would set it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class UseCultureAttribute(string name) : BeforeAfterTestAttribute
{
    private CultureInfo? culture, uiCulture;

    public override void Before(MethodInfo methodUnderTest)
    {
        culture = CultureInfo.CurrentCulture;
        uiCulture = CultureInfo.CurrentUICulture;
        var wanted = CultureInfo.GetCultureInfo(name);
        // Under invariant globalization every culture is the invariant one: the run would prove nothing.
        if (wanted.NumberFormat.NumberDecimalSeparator == CultureInfo.InvariantCulture.NumberFormat.NumberDecimalSeparator && name.StartsWith("de", StringComparison.Ordinal))
            throw new InvalidOperationException($"Culture '{name}' has no decimal comma here: is InvariantGlobalization on for the tests?");
        CultureInfo.CurrentCulture = wanted;
        CultureInfo.CurrentUICulture = wanted;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        CultureInfo.CurrentCulture = culture!;
        CultureInfo.CurrentUICulture = uiCulture!;
    }
}
