/*
 * Gives the loading tests an asset whose initializers are the defaults that absent JSON fields
 * keep. Each construction replaces the static Default, which therefore holds the last instance
 * built.
 */
namespace Engine.Tests.Content;

public sealed class TuningAsset
{
    public static TuningAsset? Default;

    public string title = "untitled";
    public float speed = 5f;
    public int lives = 3;
    public Difficulty difficulty = Difficulty.Normal;
    public Difficulty fallbackDifficulty = Difficulty.Easy;
    public GunStats gun = new();
    public List<GunStats> guns = [];
    public Swatch? tint;

    public TuningAsset() => Default = this;

    public int Bonus { get; set; } = 1;
}
