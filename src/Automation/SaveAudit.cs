using System.Text.Json;
using RaptorIsles.Content;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Automation;

/// <summary>
/// Checks a profile folder the way a strict reader would: the file parses as plain JSON of integers, ends with a
/// checksum that matches it, every key is one the game writes, and every value is one the game writes under that key.
/// </summary>
public static class SaveAudit
{
    /// <summary>What is wrong with the save in <paramref name="folder"/>; empty when it is as the game writes it.</summary>
    public static List<string> Problems(string folder)
    {
        var problems = new List<string>();
        var path = Path.Combine(folder, FilePreferenceStore.FileName);
        Dictionary<string, int>? entries;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
            entries = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return [$"{path} does not read as JSON of integers: {e.Message}"];
        }
        if (entries is null) return [$"{path} holds null"];
        if (FileSeal.Check(bytes) != FileSeal.Verdict.Intact) problems.Add("the file does not end with a checksum that matches it");
        entries.Remove(FileSeal.Key);
        if (!File.ReadAllBytes(path + ".bak").AsSpan().SequenceEqual(bytes)) problems.Add("the backup differs from the main file");
        foreach (var (key, value) in entries)
            if (!Valid(key, value)) problems.Add($"\"{key}\": {value} is not a value the game writes");
        return problems;
    }

    static bool Valid(string key, int value) => key switch
    {
        StoredIndex.SelectedPlayer or StoredIndex.UnlockedCharacter => value >= 0 && value < SpeciesTable.Characters.Count,
        StoredIndex.TargetLevel => value >= 0 && value < Campaign.Levels.Count,
        // An arena is numbered by the level whose result it shares.
        StoredIndex.VersusLevel => value >= 0 && value < Campaign.Levels.Count,
        // Winning the last level opens the one past the end, which no button shows.
        _ when LevelAdapter.IsLevelKey(key, out int level) => level <= Campaign.Levels.Count && value is 0 or 1 or >= 10 and <= 13,
        // The difficulty a level's best win was won at: 1 + a difficulty, under a level that can be won.
        _ when DifficultyMarks.IsMarkKey(key, out int level) =>
            level < Campaign.Levels.Count && value >= 1 && value <= Enum.GetValues<Difficulty>().Length,
        _ => false,
    };
}
