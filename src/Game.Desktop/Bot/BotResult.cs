namespace Korvane.Desktop.Bot;

/// <summary>How one level the bot played ended, as the end screen told it.</summary>
internal sealed record BotResult(int LevelNumber, string LevelName, bool Won, string FailText, BotTally Tally);
