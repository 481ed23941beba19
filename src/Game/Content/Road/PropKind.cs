namespace Korvane.Content.Road;

/// <summary>The grabbable road props a level can place; level files name them as written here.</summary>
public enum PropKind
{
    Cone,
    Barrel,
    Crate,
    Sign,
    Tyres,
}
