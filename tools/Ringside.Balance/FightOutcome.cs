/*
 * Names how a fight ended; only Lost lets PlayLevel try again.
 */
namespace Ringside.Balance;

internal enum FightOutcome { Lost, Won, Frozen }
