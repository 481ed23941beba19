namespace Korvane.Source.Template;

/// <summary>The praise texts, in the order the debug key cycles them.</summary>
public enum StimulType
{
    None = 0,
    Good = 1,
    Perfect = 2,
    Insane = 3,
}
