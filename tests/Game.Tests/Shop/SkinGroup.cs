/*
 * Wraps either a hands asset or a car skin asset behind one set of members, so that a test can run
 * the same checks on both. Make picks the builder by kind; the builder fills a fresh asset with
 * skins and gives the constructor that asset together with delegates that read it. Init, Current
 * and Worn close over the asset, so they answer with its state at the moment of the call. Making a
 * group does not call Init; the test does, once its preferences are as it wants them.
 */
using Engine;
using Engine.Rendering;
using Korvane.Source;

namespace Game.Tests.Shop;

/// <summary>Either skin group behind one face, so each rule is checked on both; <c>broken</c> names a skin built without its model.</summary>
public sealed class SkinGroup
{
    private SkinGroup(string kind, IProductGroup products, Action init, Func<int> current, Func<int> worn, string currentKey, string ownedKeyPrefix, string missingField)
    {
        Worn = worn;
        Kind = kind;
        Products = products;
        Init = init;
        Current = current;
        CurrentKey = currentKey;
        OwnedKeyPrefix = ownedKeyPrefix;
        MissingField = missingField;
    }

    public string Kind { get; }

    public IProductGroup Products { get; }

    /// <summary>
    /// The same object as Products, seen through the interface that reaches SetAsCurrent; a group
    /// without that interface would fail here at run time, not at compile time.
    /// </summary>
    public INonConsumableProduct Selection => (INonConsumableProduct)Products;

    public Action Init { get; }

    public Func<int> Current { get; }

    /// <summary>The index of the skin the group hands out as the one in use.</summary>
    public Func<int> Worn { get; }

    public string CurrentKey { get; }

    public string OwnedKeyPrefix { get; }

    /// <summary>The asset and field the log names for the broken skin.</summary>
    public string MissingField { get; }

    /// <summary>
    /// The default of -1 for broken matches no id, so every skin gets its model; with 2, the third
    /// skin lacks it. MissingField carries the same index and so means something only when a skin
    /// is broken.
    /// </summary>
    public static SkinGroup Make(string kind, int count, bool authoredOwned = false, int broken = -1) => kind switch
    {
        "hands" => Hands(count, authoredOwned, broken),
        "cars" => Cars(count, authoredOwned, broken),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "hands or cars"),
    };

    public int[] SortedIds() => [.. Products.GetSortedList().Select(p => p.id)];

    /// <summary>
    /// Asks for ids 0 to count - 1, so count should match the number given to Make. With skins 0
    /// and 2 owned out of four, the result is [1, 0, 1, 0].
    /// </summary>
    public int[] Owned(int count) => [.. Enumerable.Range(0, count).Select(id => Products.GetProduct(id).avaibility)];

    private static SkinGroup Hands(int count, bool authoredOwned, int broken)
    {
        var asset = new HandsManager { cost = 700 };
        for (var id = 0; id < count; id++)
        {
            asset.handList.Add(new HandsManager.Hands
            {
                rightHand = id == broken ? null : GameObject.CreateTemplate($"Right {id}"),
                leftHand = GameObject.CreateTemplate($"Left {id}"),
                _materials = [new Material(Shader.Lit, $"Hands {id}")],
                unlocked = authoredOwned,
            });
        }

        // Current reads the id the asset holds, while Worn looks up the handed-out object in the
        // list, so a test can see the two disagree.
        return new SkinGroup("hands", asset, asset.Init, () => asset.CurrentId, () => asset.handList.IndexOf(asset.CurrentHands()!), HandsManager.CurrentHandsPrefKey, HandsManager.Hands.OwnedKeyPrefix, $"{HandsManager.AssetName}: handList[{broken}].rightHand");
    }

    private static SkinGroup Cars(int count, bool authoredOwned, int broken)
    {
        var asset = new CarSkinManager { cost = 900 };
        for (var id = 0; id < count; id++)
        {
            asset.carSkins.Add(new CarSkinManager.CarSkin { mesh = id == broken ? null : new Mesh($"Car {id}"), unlocked = authoredOwned });
        }

        return new SkinGroup("cars", asset, asset.Init, () => asset.currentCar, () => asset.carSkins.IndexOf(asset.CurrentCarSkin()!), CarSkinManager.CurrentValuePrefKey, CarSkinManager.CarSkin.OwnedKeyPrefix, $"{CarSkinManager.AssetName}: carSkins[{broken}].mesh");
    }
}
