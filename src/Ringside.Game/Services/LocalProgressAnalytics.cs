/*
 * Turns level events into lines of the analytics file. Each method passes the level number as the
 * entry's own level and a callback that AnalyticsFile.Append runs to fill the "fields" object;
 * without a data folder the callback never runs.
 */
using System.Text.Json;

namespace Ringside.Game.Services;

/// <summary>The first analytics service, kept locally: each event becomes a line of the analytics file.</summary>
public sealed class LocalProgressAnalytics(AnalyticsFile file) : IProgressAnalytics
{
    private const string Service = "progress";

    public void LevelStart(int levelNumber, string missionType, string missionName) =>
        file.Append(Service, "LevelStart", levelNumber, json => WriteMission(json, missionType, missionName));

    public void LevelComplete(int levelNumber, int attemptNumber, string missionType, string missionName) =>
        file.Append(Service, "LevelComplete", levelNumber, json =>
        {
            // For level 3, attempt 1, the line holds "level":3 and, inside "fields",
            // "attemptNumber":1 followed by the mission type and name.
            json.WriteNumber("attemptNumber", attemptNumber);
            WriteMission(json, missionType, missionName);
        });

    public void LevelRestart(int levelNumber, int attemptNumber, string missionType, string missionName) =>
        file.Append(Service, "LevelRestart", levelNumber, json =>
        {
            json.WriteNumber("attemptNumber", attemptNumber);
            WriteMission(json, missionType, missionName);
        });

    /// <summary>
    /// Expects the "fields" object to be open and leaves it open, since Append closes it.
    /// </summary>
    private static void WriteMission(Utf8JsonWriter json, string missionType, string missionName)
    {
        json.WriteString("missionType", missionType);
        json.WriteString("missionName", missionName);
    }
}
