/*
 * Shows the chosen product: a turning model for consumables, a picture for skins, with its
 * description, price and owned count. Choose records the product and calls ShowProduct, which
 * shrinks the preview, lets SwapPreview replace the model at the smallest size and grows it back.
 * The other updates start at once and read the shared choosedProduct, hasChoice and currentGroup,
 * so these must be set first. ShowNothingChosen covers a tab that opens without a choice.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

public sealed partial class PanelShop
{
    private void Choose(ShopProduct product)
    {
        choosedProduct = product;
        hasChoice = true;
        ShowProduct();
    }

    private void ShowProduct()
    {
        if (previewRoot != null)
        {
            // A choice made during a swap restarts it; the fast spin is taken once and given back once.
            var root = previewRoot;
            Tween.KillTarget(root);
            // Without the flag, a second choice during a swap would multiply again, 10 to 1000 to
            // 100000, and the single division at the end would leave the speed at 1000.
            if (!swapping)
            {
                previewRotationSpeed *= 100f;
                swapping = true;
            }

            // Half of animationDuration goes to shrinking and half to growing, 0.25 s each at the
            // default 0.5. SwapPreview reads choosedProduct when the shrink ends, not when the
            // button was pressed.
            root.TweenScale(new Vector3(0.1f), animationDuration * 0.5f).SetEase(Ease.InQuint).OnComplete(() =>
            {
                SwapPreview();
                root.TweenScale(Vector3.One, animationDuration * 0.5f).SetEase(Ease.OutQuint).OnComplete(() =>
                {
                    previewRotationSpeed /= 100f;
                    swapping = false;
                });
            });
        }

        ShowSkinPicture();
        UpdateUnlockButton();
        UpdateConsCountText();
        UpdateDescriptionText();
    }

    private void SwapPreview()
    {
        // A locked product only hides the earlier model; the object stays in previewObject until a
        // later swap destroys it.
        if (choosedProduct.avaibility == -1)
        {
            if (previewObject != null)
            {
                previewObject.SetActive(false);
            }

            return;
        }

        // The field is cleared here because the method may return just below without a new model,
        // as it does for products that have no preview.
        if (previewObject != null)
        {
            Destroy(previewObject);
            previewObject = null;
        }

        if (choosedProduct.preview.Alive() is not { } template || previewRoot == null)
        {
            return;
        }

        previewObject = Instantiate(template);
        previewObject.SetActive(true);
        Still(previewObject);
        // The parent must be set before Fit, which writes scale and position in the parent's
        // frame. The root is at a tenth of its size now, but Fit measures in the model's own
        // frame, so the result is the same. The layer is set through all children because the open
        // shop's camera draws only "UI".
        previewObject.Transform.SetParent(previewRoot, false);
        previewObject.Transform.LocalPosition = Vector3.Zero;
        ShopPreviewStage.Fit(previewObject);
        previewObject.SetLayerRecursively(Layers.NameToLayer("UI"));
    }

    // A preview is a model on a stand: it neither falls nor touches anything.
    private static void Still(GameObject model)
    {
        foreach (var body in model.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.IsKinematic = true;
        }

        foreach (var collider in model.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = false;
        }
    }

    // Skins have no model; their swatch stands in the preview's place.
    private void ShowSkinPicture()
    {
        if (skinPicture == null)
        {
            return;
        }

        // With hasChoice false this hides the picture, which is how ShowNothingChosen clears it.
        var show = currentGroup is { } group && !group.IsConsumable() && hasChoice && choosedProduct.icon is not null;
        skinPicture.GameObject.SetActive(show);
        if (show)
        {
            skinPicture.Sprite = choosedProduct.icon;
            // An earlier pop still running would go on writing the scale, so it is stopped before
            // the reset.
            Tween.KillTarget(skinPicture.Transform);
            skinPicture.Transform.LocalScale = new Vector3(0.01f);
            skinPicture.Transform.TweenScale(Vector3.One, animationDuration).SetEase(Ease.OutBack);
        }
    }

    /// <summary>
    /// Reached when productButtons is empty, as it is for skins. The tab handler has already reset
    /// hasChoice.
    /// </summary>
    private void ShowNothingChosen()
    {
        if (previewObject != null)
        {
            previewObject.SetActive(false);
        }

        ShowSkinPicture();
        unlockButton.Alive()?.GameObject.SetActive(false);
        consCountText.Alive()?.GameObject.SetActive(false);
        if (description != null)
        {
            description.Text = currentGroup is { } g && !g.IsConsumable() ? "Tap a skin to see it" : "";
        }
    }

    private void UpdateDescriptionText()
    {
        if (description == null)
        {
            return;
        }

        var label = description;
        var text = choosedProduct.description ?? "";
        // Stopping the running tween drops its pending text, so after quick choices only the
        // latest description lands. The text changes while the label is at its smallest.
        Tween.KillTarget(label.Transform);
        label.Transform.TweenScale(new Vector3(0.01f), animationDuration * 0.5f).SetEase(Ease.InQuint).OnComplete(() =>
        {
            label.Text = text;
            label.Transform.TweenScale(Vector3.One, animationDuration).SetEase(Ease.OutBack);
        });
    }

    private void UpdateUnlockButton()
    {
        if (unlockButton == null)
        {
            return;
        }

        var consumable = currentGroup is { } group && group.IsConsumable();
        if (!hasChoice || (consumable && choosedProduct.avaibility == -1))
        {
            unlockButton.GameObject.SetActive(false);
            return;
        }

        unlockButton.GameObject.SetActive(true);
        if (unlockButton.GetComponentInChildren<Label>(includeInactive: true).Alive() is { } price)
        {
            price.Text = choosedProduct.cost.ToString(CultureInfo.InvariantCulture);
        }

        // Money equal to the price is enough. This is a snapshot, so the method is called again
        // after a purchase or an advertisement reward.
        unlockButton.Interactable = MoneyManager.GetMoney() >= choosedProduct.cost;
    }

    private void UpdateConsCountText()
    {
        if (consCountText == null)
        {
            return;
        }

        // An owned count of 0 is still shown; only a locked product, at -1, hides the label.
        var show = hasChoice && currentGroup is { } group && group.IsConsumable() && choosedProduct.avaibility >= 0;
        consCountText.GameObject.SetActive(show);
        if (show)
        {
            consCountText.Text = "You have: " + choosedProduct.avaibility.ToString(CultureInfo.InvariantCulture);
        }
    }
}
