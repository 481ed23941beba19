/// <summary>Which end of a line bar fills first, or which way the stage points run.</summary>
public enum FillDirection
{
    Original = 0,
    Reverted = 1,
}
