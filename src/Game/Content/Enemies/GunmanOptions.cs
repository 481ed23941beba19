namespace Korvane.Content.Enemies;

/// <summary>How a gunman fights.</summary>
/// <param name="Start">Seconds from the start of his aim to his first shot.</param>
/// <param name="Interval">Seconds between his shots.</param>
/// <param name="Ammo">How many shots he has.</param>
/// <param name="Kill">He must be knocked down to clear the level.</param>
public sealed record GunmanOptions(float Start, float Interval, int Ammo, bool Kill);
