/*
 * Names the environment an attribution configuration is created for.
 */
namespace Ringside.Game.Services;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
