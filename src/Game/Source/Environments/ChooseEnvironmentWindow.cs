/*
 * Draws a random environment each time the window is enabled and offers it for a rewarded
 * advertisement. HandleChoose asks for the advertisement, HandleWatched loads the drawn
 * environment through EnvironmentManager, and HandleNo forgets it; both endings go through Close.
 * The field currentEnvironment links the steps: while it is set, IsAvailable is false and
 * LevelUpdate counts levels until the default environment is loaded again.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>An offer: try a random other environment for a rewarded advertisement, for a few levels, then the player's own returns.</summary>
public sealed class ChooseEnvironmentWindow : Component, IStartPromoPanel
{
    private const float CloseTime = 0.5f;

    public Image? environmentImage;
    public Button? chooseEnvironmentButton;
    public Button? noButton;
    public int levelsShown;

    private EnvironmentSO? currentEnvironment;

    public EnvironmentSO? CurrentEnvironment => currentEnvironment;

    public bool IsChoosed => currentEnvironment is not null;

    /// <summary>
    /// Adds one per call, whatever changedLevel holds. With levelsToShow at 3, two calls raise
    /// levelsShown to 1 and 2; the third resets it to 0, loads the default environment and clears
    /// the choice, which makes IsAvailable true again.
    /// </summary>
    public void LevelUpdate(int changedLevel)
    {
        if (!IsChoosed)
        {
            return;
        }

        levelsShown++;
        if (levelsShown >= currentEnvironment!.levelsToShow)
        {
            levelsShown = 0;
            if (EnvironmentManager.Default.Alive() is { } manager)
            {
                manager.LoadDefaultEnvironment();
            }

            currentEnvironment = null;
        }
    }

    public void CloseWindow() => GameObject.SetActive(false);

    public void OpenWindow() => GameObject.SetActive(true);

    public bool IsAvailable() => !IsChoosed;

    protected override void OnEnable()
    {
        // Close shrinks the window to zero and disables its buttons, so both are undone here;
        // otherwise a reopened window would have no size and take no clicks.
        Transform.LocalScale = System.Numerics.Vector3.One;
        SetButtons(true);
        if (chooseEnvironmentButton != null && noButton != null)
        {
            chooseEnvironmentButton.OnClick.AddListener(HandleChoose);
            noButton.OnClick.AddListener(HandleNo);
        }

        if (EnvironmentManager.Default.Alive() is { } manager && manager.Environments.Count > 0)
        {
            currentEnvironment = manager.GetRandomEnvironment();
            if (environmentImage != null)
            {
                environmentImage.Sprite = currentEnvironment.image;
            }
        }
    }

    protected override void OnDisable()
    {
        if (chooseEnvironmentButton != null && noButton != null)
        {
            chooseEnvironmentButton.OnClick.RemoveListener(HandleChoose);
            noButton.OnClick.RemoveListener(HandleNo);
        }
    }

    private void HandleChoose() => AdsManager.Instance.Alive()?.ShowAd(AdsManager.AdType.Rewarded, HandleWatched);

    private void HandleWatched()
    {
        if (currentEnvironment is not null && EnvironmentManager.Default.Alive() is { } manager)
        {
            manager.LoadEnvironment(currentEnvironment);
        }

        Close();
    }

    private void HandleNo()
    {
        currentEnvironment = null;
        Close();
    }

    /// <summary>
    /// Buttons are disabled before the shrink so that no second click arrives during the half
    /// second it lasts. Deactivation waits for the tween to end.
    /// </summary>
    private void Close()
    {
        SetButtons(false);
        Transform.TweenScale(0f, CloseTime).SetEase(Ease.InQuint).OnComplete(() => GameObject.SetActive(false));
    }

    private void SetButtons(bool interactable)
    {
        if (chooseEnvironmentButton != null)
        {
            chooseEnvironmentButton.Interactable = interactable;
        }

        if (noButton != null)
        {
            noButton.Interactable = interactable;
        }
    }
}
