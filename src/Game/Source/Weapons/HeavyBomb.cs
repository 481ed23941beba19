namespace Korvane.Source;

/// <summary>The big bomb: its blast breaks armoured vehicles too.</summary>
public sealed class HeavyBomb : PlayerThrowableAmmo;
