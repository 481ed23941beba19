/*
 * Polls the advertising network in Update and mirrors it on screen. When the network's Showing
 * differs from the active state of the screen object, the card is opened with the next offer or
 * hidden. While an advertisement runs, Refresh redraws the card, the countdown and the close
 * button from the network's own times, so the overlay needs no clock. A click on the close button
 * only asks the network to close; the screen is hidden by a later Update that finds Showing false.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Services;
using Engine.UI;

namespace Korvane.Source;

/// <summary>Shows the stand-in network's advertisement over everything: an animated card about the game, a countdown and a close button that comes after a few seconds.</summary>
/// <remarks>
/// Sits on an always-active canvas of the main scene, so a level change under it leaves it alone. It only
/// mirrors the network: the network keeps the time, suspends the game and tells the ads front how it ended.
/// </remarks>
public sealed partial class AdOverlay : Component
{
    /// <summary>
    /// How long the card takes to grow to full size.
    /// </summary>
    private const float PopSeconds = 0.3f;
    /// <summary>
    /// How long one tint stays before the next.
    /// </summary>
    private const float TintSeconds = 1.1f;

    // Where the picture stands on the card's road, and how high it hops.
    private const float GroundY = -50f;
    private const float HopHeight = 24f;

    private static readonly Color Backdrop = Color.FromBytes(18, 26, 58);

    public GameObject? screen;
    public Image? background;
    public RectTransform? card;
    public Image? banner;
    public Image? picture;
    public Label? title;
    public Label? caption;
    public Label? countdown;
    public Image? progress;
    public Button? closeButton;
    public List<Offer> offers = [];

    /// <summary>
    /// Open adds one before use, so -1 makes the first advertisement show offer 0. The index is
    /// kept between advertisements: three offers run 0, 1, 2, 0.
    /// </summary>
    private int offerIndex = -1;

    /// <summary>
    /// Null while the screen is hidden. The index is checked too, because the public list can
    /// change after Open.
    /// </summary>
    public Offer? ShownOffer => screen != null && screen.ActiveSelf && offerIndex >= 0 && offerIndex < offers.Count ? offers[offerIndex] : null;

    protected override void Awake()
    {
        closeButton.Alive()?.OnClick.AddListener(HandleCloseClick);
        screen.Alive()?.SetActive(false);
    }

    protected override void Update()
    {
        if (screen == null)
        {
            return;
        }

        var network = Advertising.Network;
        // The active state stands for what was last shown, so opening, hiding and their sounds
        // happen on a change and not in each frame.
        if (network.Showing != screen.ActiveSelf)
        {
            if (network.Showing)
            {
                Open();
            }
            else
            {
                screen.SetActive(false);
                GameSounds.PlayUI(GameSounds.AdClose);
            }
        }

        // Showing is asked again, because Open may just have failed the advertisement. An
        // advertisement that did open is drawn in the same frame.
        if (network.Showing)
        {
            Refresh(network);
        }
    }

    private static void HandleCloseClick() => Advertising.Network.Close();

    private static bool IsRewarded(AdNetwork network) => AdsManager.Instance.Alive() is { } ads && network.Placement == ads.rewardedId;

    private void Open()
    {
        if (offers.Count == 0)
        {
            Advertising.Network.Fail("there is nothing to show");
            return;
        }

        offerIndex = (offerIndex + 1) % offers.Count;
        var offer = offers[offerIndex];
        if (title != null)
        {
            title.Text = offer.title;
        }

        if (caption != null)
        {
            caption.Text = offer.caption;
        }

        if (picture != null)
        {
            picture.Sprite = offer.picture;
        }

        if (banner != null)
        {
            banner.Color = offer.tone;
        }

        if (background != null)
        {
            background.Color = Color.Lerp(Backdrop, offer.tone, 0.12f);
        }

        // Comes after the texts and pictures are set, so the previous offer does not appear.
        // Update has already ruled out a null screen.
        screen!.SetActive(true);
        GameSounds.PlayUI(GameSounds.AdOpen);
    }

    private void Refresh(AdNetwork network)
    {
        if (ShownOffer is not { } offer)
        {
            return;
        }

        var t = network.Elapsed;
        if (card != null)
        {
            // Grows quickly, then slows: at 0.15 s pop is 0.5, the eased share 0.75 and the scale
            // 0.9625. From 0.3 s on it stays 1.
            var pop = MathF.Min(1f, t / PopSeconds);
            card.LocalScale = new Vector3(0.85f + (0.15f * (1f - ((1f - pop) * (1f - pop)))));
        }

        if (picture != null)
        {
            var bob = MathF.Sin(t * 3f);
            var rect = picture.RectTransform;
            // The hop runs at twice the rate of the sway, so the picture is on the ground in the
            // middle and at both ends of its road, with one hop between.
            rect.AnchoredPosition = new Vector2(bob * 60f, GroundY + (MathF.Abs(MathF.Sin(t * 6f)) * HopHeight));
            rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 1.7f) * 0.08f);
            if (offer.tints.Length > 0)
            {
                // With two tints, 2.5 s gives 2.5 / 1.1, cut to 2, and 2 % 2 picks tint 0. The
                // length test above keeps the remainder from dividing by zero.
                picture.Color = offer.tints[(int)(t / TintSeconds) % offer.tints.Length];
            }
        }

        if (progress != null)
        {
            // An advertisement without length shows a full bar instead of dividing by zero.
            progress.FillAmount = network.Length <= 0f ? 1f : network.Elapsed / network.Length;
        }

        if (countdown != null)
        {
            countdown.Text = CountdownText(network);
        }

        if (closeButton != null && closeButton.GameObject.ActiveSelf != network.CanClose)
        {
            closeButton.GameObject.SetActive(network.CanClose);
        }
    }

    private static string CountdownText(AdNetwork network)
    {
        var rewarded = IsRewarded(network);
        if (network.Ended)
        {
            return rewarded ? "Reward earned!" : "Thanks for watching";
        }

        // Rounded up, so 2.1 s left reads 3 and 0 does not appear while time remains.
        var seconds = ((int)MathF.Ceiling(network.Remaining)).ToString(CultureInfo.InvariantCulture);
        return rewarded ? $"Reward in {seconds} s" : $"Ad · {seconds} s";
    }
}
