using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The in-level HUD: health, kills, the money balance, the coin reward of a collected coin, the weapons bar and its weapon-unlock moment.</summary>
public sealed partial class PanelProgress : Component
{
    private static readonly Action Nothing = () => { };

    public Panel? panel;
    public Image? healthBar;
    public Slider? healthBarSlider;
    public WeaponsUI? toolbar;
    public Label? coinsText;
    public Label? killsText;
    public RectTransform? animationCoin;
    public GetMoneyAnimation? moneyAnim;
    public Image? weaponShade;
    public RectTransform? fingerImage;
    public Button? buttonPause;
    public bool unlockWeaponState;
    public Tween unlockWeaponPulsation;
    public Tween fingerTween;

    private int _kills;
    private Tween slowDown;

    public PanelProgress()
    {
        Default = this;
    }

    public static PanelProgress? Default { get; private set; }

    public int Kills
    {
        get => _kills;
        set
        {
            _kills = value;
            if (killsText != null)
            {
                killsText.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Plays the reward of one coin from a point in the world; the coin flight credits it.</summary>
    public void GetCoin(Vector3 startPosition)
    {
        if (animationCoin == null || moneyAnim == null || (CameraManager.Default.Alive()?.cam ?? Camera.Main).Alive() is not { } camera)
        {
            return;
        }

        var p = camera.WorldToScreenPoint(startPosition);
        animationCoin.GameObject.SetActive(true);
        animationCoin.Position = new Vector3(p.X, p.Y, animationCoin.Position.Z);
        moneyAnim.Play(DataGameMain.Default?.coinPrice ?? 0, Nothing);
        animationCoin.GameObject.SetActive(false);
    }

    /// <summary>True while the pointer is over a slot of the weapons bar, so the drag control leaves the input alone.</summary>
    public bool IsPointerOnWeaponButton()
    {
        if (toolbar == null)
        {
            return false;
        }

        foreach (var slot in toolbar.Weapons)
        {
            if (slot.PointerOnBtn)
            {
                return true;
            }
        }

        return false;
    }

    // On creation rather than at start: the HUD starts hidden, so its first showing would come before a start.
    protected override void Awake()
    {
        if (panel != null)
        {
            panel.OnPanelShow += HandleOnPanelShow;
            panel.OnPanelHide += HandleOnPanelHide;
        }

        MoneyManager.OnMoneyChanged += UpdateMoneyWidget;
    }

    protected override void OnDestroy() => MoneyManager.OnMoneyChanged -= UpdateMoneyWidget;

    protected override void Update()
    {
        if (LayerDefault.Default.Alive() is not { Playing: true } || PlayerController.Current.Alive() is not { } player || DataGameMain.Default is not { playerHealth: > 0f } data)
        {
            return;
        }

        var health = player.Health / data.playerHealth;
        if (healthBar != null)
        {
            healthBar.FillAmount = health;
        }

        if (healthBarSlider != null)
        {
            healthBarSlider.Value = health;
        }
    }

    private void HandleOnPanelShow()
    {
        Kills = 0;
        if (toolbar != null)
        {
            toolbar.GameObject.SetActive(true);
            toolbar.UpdateSlots();
        }

        UpdateMoneyWidget();
    }

    private void UpdateMoneyWidget()
    {
        if (coinsText != null)
        {
            coinsText.Text = MoneyManager.GetMoney().ToString(CultureInfo.InvariantCulture);
        }
    }
}
