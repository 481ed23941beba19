/*
 * Declares three levels with implicit values 0, 1 and 2, so the number 2 in a data file means
 * Hard.
 */
namespace Engine.Tests.Content;

public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
