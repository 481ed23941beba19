/// <summary>Whether a bar shows its value or what is left of it.</summary>
public enum VisualBehaviour
{
    SameAsActual = 0,
    InvertedRelativeToActual = 1,
}
