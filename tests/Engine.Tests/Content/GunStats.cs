/*
 * Holds a gun's values as a record, so two guns with equal fields compare as equal in the tests.
 */
namespace Engine.Tests.Content;

public sealed record GunStats
{
    public string name = "";
    public float damage = 1f;
    public int ammo = 10;
}
