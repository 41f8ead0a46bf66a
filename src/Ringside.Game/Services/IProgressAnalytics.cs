namespace Ringside.Game.Services;

/// <summary>The first analytics service: level progression events. Values not listed are not given.</summary>
public interface IProgressAnalytics
{
    void LevelStart(int levelNumber, string missionType, string missionName);

    void LevelComplete(int levelNumber, int attemptNumber, string missionType, string missionName);

    void LevelRestart(int levelNumber, int attemptNumber, string missionType, string missionName);
}
