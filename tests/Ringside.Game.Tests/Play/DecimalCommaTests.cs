namespace Ringside.Game.Tests.Play;

// The saved board's keys are "(2.00, 0.00)" whatever the system's language: the board and shop tests
// run again on a system whose numbers take a decimal comma.

[UseCulture("de-DE")]
public sealed class DragAndMergeUnderADecimalCommaTests : DragAndMergeTests;

[UseCulture("de-DE")]
public sealed class ShopUnderADecimalCommaTests : ShopTests;
