namespace Ringside.Game.Services;

/// <summary>The second analytics service: named custom events with a text value.</summary>
public interface ICustomEventAnalytics
{
    void NewCustomEvent(string eventName, string value);
}
