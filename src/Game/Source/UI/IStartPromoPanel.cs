namespace Korvane.Source;

/// <summary>A promotion window of the start menu (the bonus-level offer).</summary>
public interface IStartPromoPanel
{
    void LevelUpdate(int changedLevel);

    void CloseWindow();

    void OpenWindow();

    bool IsAvailable();
}
