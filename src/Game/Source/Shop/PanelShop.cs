using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Button = Engine.UI.Button;
using Image = Engine.UI.Image;

namespace Korvane.Source;

/// <summary>The shop screen: one product group at a time as snapping pages of six buttons, a turning preview, buying and choosing skins, money for a rewarded advertisement.</summary>
public sealed partial class PanelShop : Component
{
    /// <summary>What the main camera draws while the shop is closed: every layer but 13 (the overlay camera's) and 20.</summary>
    public const int ClosedCullingMask = Layers.Everything & ~((1 << 13) | (1 << 20));

    public Panel? panel;
    public Camera? cum;
    public RectTransform? skinsBackground;
    public Canvas? canvas;
    public float animationDuration = 0.5f;
    public Button? handsCategoryButton;
    public Button? carsCategoryButton;
    public Button? consumableCategoryButton;
    public Button? closeButton;
    public Button? adButton;
    public Button? unlockButton;
    public Color activeProduct;
    public Color unlockedProduct;
    public Sprite? lockedProduct;
    public Label? consCountText;
    public RectTransform? productPageTemplate;
    public RectTransform? scrollContent;
    public RectTransform? scrollViewPort;
    public RectTransform? pageIndicatorsRoot;
    public RectTransform? pageIndicatorTemplate;
    public Sprite? pageIndicatorActive;
    public Sprite? pageIndicatorDisable;
    public List<Image> indicators = [];
    public GetMoneyAnimation? moneyAnim;
    public Transform? previewRoot;
    public Label? description;
    public Material? lockedPreviewMaterial;
    public float previewRotationSpeed = 10f;
    public IProductGroup?[] productGroups = new IProductGroup?[3];
    public IProductGroup? currentGroup;
    public ShopProduct choosedProduct;
    public GameObject? previewObject;
    public List<Button> productButtons = [];

    /// <summary>Shows a skin's picture where consumables show their model; skins have no model of their own.</summary>
    public Image? skinPicture;

    private readonly HashSet<(ProductGroup, int)> reportedPrices = [];
    private readonly HashSet<ProductGroup> reportedEmpty = [];
    private ProductGroup currentCategory;
    private bool hasChoice;
    private bool ready;
    private bool swapping;

    public static PanelShop? Default { get; private set; }

    /// <summary>The group on show.</summary>
    public ProductGroup CurrentCategory => currentCategory;

    /// <summary>False until a product of the group on show has been chosen.</summary>
    public bool HasChoice => hasChoice;

    /// <summary>The buttons of every page, in order, including those without a product.</summary>
    public List<Button> PageButtons { get; } = [];

    protected override void Awake() => Default = this;

    protected override void Start()
    {
        FindGroups();
        currentGroup = productGroups[(int)ProductGroup.Hands];
        closeButton.Alive()?.OnClick.AddListener(HandleOnCloseButtonClick);
        adButton.Alive()?.OnClick.AddListener(HandleOnAdButtonClick);
        unlockButton.Alive()?.OnClick.AddListener(HandleOnUnlockButtonClick);
        carsCategoryButton.Alive()?.OnClick.AddListener(() => HandleOnCategoryByttonClicked(ProductGroup.Cars, carsCategoryButton));
        handsCategoryButton.Alive()?.OnClick.AddListener(() => HandleOnCategoryByttonClicked(ProductGroup.Hands, handsCategoryButton));
        consumableCategoryButton.Alive()?.OnClick.AddListener(() => HandleOnCategoryByttonClicked(ProductGroup.Consumable, consumableCategoryButton));
        if (panel != null)
        {
            panel.OnPanelShow += HandleOnPanelShow;
            panel.OnPanelHide += HandleOnPanelClose;
        }

        canvas = GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas != null)
        {
            canvas.WorldCamera = cum;
        }

        if (adButton.Alive()?.GetComponentInChildren<Label>(includeInactive: true).Alive() is { } adLabel)
        {
            adLabel.Text = (DataGameMain.Default?.moneyForRewardedAd ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        // The shop may open before its first frame; what the show missed is done now.
        ready = true;
        if (panel != null && panel.CurState == Panel.State.Opened)
        {
            HandleOnPanelShow();
        }
    }

    protected override void FixedUpdate()
    {
        SnapPage();
        if (previewRoot != null)
        {
            previewRoot.LocalRotation *= QuaternionUtil.AngleAxis(GameTime.FixedDeltaTime * previewRotationSpeed, System.Numerics.Vector3.UnitY);
        }
    }

    // The game root loads the groups again with every level; the shop sells from the ones loaded last.
    private void FindGroups() => productGroups = [HandsManager.Default, CarSkinManager.Default, ConsumableHolder.Default];

    private static void HandleOnCloseButtonClick()
    {
        if (UIManager.Default.Alive() is { } manager)
        {
            manager.CurState = UIManager.State.MainMenu;
        }
    }

    private void HandleOnPanelShow()
    {
        // Before Start the groups are not known yet; Start comes back here.
        if (!ready)
        {
            return;
        }

        FindGroups();
        SetPreviewShown(true);
        HandleOnCategoryByttonClicked(ProductGroup.Consumable, consumableCategoryButton);
        StartRoutine(OpenAfterHalfASecond());
    }

    private IEnumerator OpenAfterHalfASecond()
    {
        yield return new WaitForSeconds(0.5f);

        // Closed meanwhile: the close has already put the camera back.
        if (panel == null || panel.CurState == Panel.State.Opened)
        {
            HandleOnPanelOpen();
        }
    }

    private void HandleOnPanelOpen()
    {
        if (canvas != null)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        }

        if (cum != null)
        {
            cum.CullingMask = Layers.GetMask("UI");
            cum.Orthographic = true;
        }
    }

    // The preview rides on the camera on the "UI" layer, which the camera draws again once the shop has closed.
    private void SetPreviewShown(bool shown)
    {
        if (previewRoot != null && previewRoot.Parent.Alive() is { } stage)
        {
            stage.GameObject.SetActive(shown);
        }
    }

    private void HandleOnPanelClose()
    {
        StopAllRoutines();
        SetPreviewShown(false);
        if (canvas != null)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        }

        if (cum != null)
        {
            cum.CullingMask = ClosedCullingMask;
            cum.Orthographic = false;
        }
    }

    private void HandleOnCategoryByttonClicked(ProductGroup category, Button? pressed)
    {
        foreach (var tab in new[] { carsCategoryButton, handsCategoryButton, consumableCategoryButton })
        {
            if (tab != null)
            {
                tab.Interactable = tab != pressed;
            }
        }

        currentCategory = category;
        currentGroup = productGroups[(int)category];
        hasChoice = false;
        SpawnPageIndicators(BuildPages());
        if (productButtons.Count > 0)
        {
            productButtons[0].Press();
        }
        else
        {
            ShowNothingChosen();
        }
    }

    private void HandleOnUnlockButtonClick()
    {
        if (currentGroup is not { } group || !hasChoice)
        {
            return;
        }

        var id = choosedProduct.id;
        if (choosedProduct.cost < 0)
        {
            Log.Warning($"Shop: {currentCategory} product {id} has the price {choosedProduct.cost}; it is not sold");
            return;
        }

        if (!MoneyManager.SpendMoney(choosedProduct.cost, () => group.BuyProduct(id)))
        {
            return;
        }

        GameSounds.PlayUI(GameSounds.ShopBuy);

        choosedProduct = group.GetProduct(id);
        if (!group.IsConsumable())
        {
            BuildPages();
        }

        UpdateUnlockButton();
        UpdateConsCountText();
    }

    private void HandleOnAdButtonClick()
    {
        var shown = panel;
        AdsManager.Instance.Alive()?.ShowAd(AdsManager.AdType.Rewarded, () =>
        {
            // The shop was closed while the advertisement played; the money still belongs to the player.
            if (shown != null && shown.CurState != Panel.State.Opened)
            {
                Log.Info("Shop: the advertisement ended after the shop closed; its money is added without the coin flight");
                MoneyManager.EarnMoney(DataGameMain.Default?.moneyForRewardedAd ?? 0);
                return;
            }

            HandleOnAdRewarded();
        });
    }

    private void HandleOnAdRewarded()
    {
        var money = DataGameMain.Default?.moneyForRewardedAd ?? 0;
        if (moneyAnim == null)
        {
            MoneyManager.EarnMoney(money);
            UpdateUnlockButton();
            return;
        }

        moneyAnim.Play(money, UpdateUnlockButton);
    }
}
