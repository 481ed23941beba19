namespace Korvane.Source;

/// <summary>The small bomb: its blast throws what is near.</summary>
public sealed class LightBomb : PlayerThrowableAmmo;
