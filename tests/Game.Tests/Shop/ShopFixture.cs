/*
 * Builds a shop that tests can operate without a window. The constructor starts a host on a
 * temporary folder and fills the skin groups; Consumable adds goods, and Build then stores the
 * balance, initialises the holders and creates the camera, canvas and panels. After that, Open,
 * Tab and Tap act on the screen and run it for a second each, so callers see the settled result.
 * Dispose takes down the scene, the host and the folder in that order.
 */
using Engine;
using Engine.Content;
using Engine.Persistence;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Services;
using Korvane.Content.Scene;
using Korvane.Content.Ui;
using Korvane.Source;
using TestSupport;

namespace Game.Tests.Shop;

/// <summary>A headless scene with the real shop screen over small skin groups and a holder of consumables (models, keys, prices of the test's choosing), its store saved to a file.</summary>
public sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// Time advances in steps of a sixtieth of a second, so Run(1) covers about 60 frames.
    /// </summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// Set before the constructor body runs, so PrefsPath and the resource library already have a
    /// folder when the host is created.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("shop").FullName;

    public ShopFixture()
    {
        Host = new TestHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(PrefsPath),
            Resources = new ResourceLibrary(_folder),
        });
        // Registered before the managers are made; the reward and the animation time here are
        // figures the tests count on.
        Resources.Register("DataGameMain", new DataGameMain { moneyForRewardedAd = 150, moneyChangeAnimationDuration = 0.2f });
        Panel.ResetShowedPanels();
        Hands = new HandsManager { cost = 300 };
        Cars = new CarSkinManager { cost = 500 };
        // Three of each kind, with id equal to list position. The name carries the id, so a mix-up
        // shows in a failure message.
        for (var id = 0; id < 3; id++)
        {
            Hands.handList.Add(new HandsManager.Hands
            {
                name = $"Hands {id}",
                rightHand = GameObject.CreateTemplate($"Right {id}"),
                leftHand = GameObject.CreateTemplate($"Left {id}"),
                _materials = [new Material(Shader.Lit, $"Hands {id}")],
                icon = Sprite.Create(new Texture2D(4, 4)),
            });
            Cars.carSkins.Add(new CarSkinManager.CarSkin { name = $"Car {id}", mesh = new Mesh($"Car {id}"), icon = Sprite.Create(new Texture2D(4, 4)) });
        }

        Holder = new ConsumableHolder();
    }

    public string PrefsPath => Path.Combine(_folder, "prefs.json");

    public TestHost Host { get; }

    public HandsManager Hands { get; }

    public CarSkinManager Cars { get; }

    public ConsumableHolder Holder { get; }

    public UIManager Manager { get; private set; } = null!;

    public PanelShop Shop { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    /// <summary>The buttons that show a product, page after page.</summary>
    public List<Button> Shown => [.. Shop.PageButtons.Where(b => b.GameObject.ActiveSelf)];

    /// <summary>Adds a consumable with a one-mesh model; unlocked ones get the stored unlock flag.</summary>
    public ShopFixture Consumable(string key, int cost, bool unlocked = true, int unlockLevel = 5)
    {
        var model = GameObject.CreateTemplate($"{key} Model");
        model.AddComponent<MeshRenderer>().Mesh = MeshShapes.Box(System.Numerics.Vector3.One);
        Holder.consumables.Add(new ConsumableHolder.Consumable { prefsKey = key, cost = cost, templateObject = model, description = $"{key} description", unlockLevel = unlockLevel });
        // Set after prefsKey has its value, since the flag is stored per consumable.
        Holder.consumables[^1].Unlocked = unlocked;
        return this;
    }

    /// <summary>
    /// Call once, after the consumables are added. Balance and holders are ready before the panels
    /// exist, and the frames around the state change let the main menu settle before a test begins.
    /// </summary>
    public ShopFixture Build(int money = 0)
    {
        Prefs.SetInt("CurrentMoney", money);
        Hands.Init();
        Cars.Init();
        Holder.Init();
        using (Host.Scene.BeginBuild())
        {
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            Camera = camera.AddComponent<Camera>();
            var canvas = UiFactory.CreateCanvas("Screens");
            Manager = canvas.GameObject.AddComponent<UIManager>();
            Manager.panelMainMenu = Screens.Screen(canvas.RectTransform, "Main Menu Panel", fading: false);
            Manager.panelShop = ShopScreen.Build(canvas.RectTransform, Camera);
            Shop = Manager.panelShop.GetComponent<PanelShop>()!;
            new GameObject("Services").AddComponent<AdsManager>();
        }

        Host.Frame();
        Manager.CurState = UIManager.State.MainMenu;
        Host.Frame();
        return this;
    }

    public void WatchAd() => Host.CloseAd(watchToTheEnd: true);

    /// <summary>
    /// A whole second also takes the shop past the delayed camera change, so tests of that delay
    /// set the state themselves.
    /// </summary>
    public void Open()
    {
        Manager.CurState = UIManager.State.Shop;
        Run(1);
    }

    /// <summary>
    /// Any group other than hands and cars selects the consumables. The button is pressed directly,
    /// without the check that Tap makes.
    /// </summary>
    public void Tab(ProductGroup tab)
    {
        (tab switch
        {
            ProductGroup.Hands => Shop.handsCategoryButton,
            ProductGroup.Cars => Shop.carsCategoryButton,
            _ => Shop.consumableCategoryButton,
        })!.Press();
        Run(1);
    }

    /// <summary>Presses like a finger: only a button that can be pressed answers.</summary>
    public void Tap(Button? button)
    {
        // A missing button fails the test here, whereas one that is disabled or hidden is simply
        // not pressed and the time still runs.
        Assert.NotNull(button);
        if (button.IsInteractable() && button.GameObject.ActiveInHierarchy)
        {
            button.Press();
        }

        Run(1);
    }

    public void Run(double seconds) => Host.Host.RunSeconds(seconds, FrameSeconds);

    public void Dispose()
    {
        // Destroying a root changes the scene's collection, so the loop walks over a copy. The
        // folder goes last, once the host that uses its files is disposed.
        foreach (var root in Host.Scene.Roots.ToList())
        {
            EngineObject.DestroyImmediate(root);
        }

        Host.Dispose();
        Directory.Delete(_folder, true);
    }
}
