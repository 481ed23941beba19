/*
 * Dresses, poses and lights the player's hands. SetupHandMeshes swaps in the skin's parts, finds
 * the renderers again and plays the hands into idle. During a grab the right hand leaves the arm
 * for the arm's parent in PrepareHandToManipulate, and ResetRightHand brings it back after a
 * delay. Both moves aim at local poses that RecordRightHandPoses must have stored beforehand, each
 * valid only under its own parent.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;

namespace Korvane.Source;

public sealed partial class PlayerController
{
    private const float HandReturnDelay = 0.7f;

    private Transform? RightHand => animPlayerHandRight != null ? animPlayerHandRight.Transform : null;

    /// <summary>Moves the meshes and bones of <paramref name="newHand"/> into <paramref name="oldHand"/>, child by child, keeping the old hand's object and its animation player.</summary>
    public static void ChangeHands(GameObject newHand, GameObject oldHand)
    {
        // Both lists are copies, since the loop moves and destroys the children it walks.
        var fresh = newHand.Transform.Children.ToList();
        var old = oldHand.Transform.Children.ToList();
        // Children pair up by index. With five new and four old, the fifth is destroyed along with
        // the new hand; with fewer new ones, the extra old children stay.
        for (var i = 0; i < fresh.Count && i < old.Count; i++)
        {
            var child = fresh[i];
            child.SetParent(old[i].Parent, false);
            child.LocalPosition = old[i].LocalPosition;
            child.LocalRotation = old[i].LocalRotation;
            child.LocalScale = old[i].LocalScale;
            child.SetSiblingIndex(old[i].GetSiblingIndex());
            // Destroyed at once rather than later, so the renderer search that follows the swap
            // cannot find the old mesh.
            DestroyImmediate(old[i].GameObject);
        }

        DestroyImmediate(newHand);
    }

    /// <summary>Rebuilds both hands from the hand skin in use and rewinds them to idle; with no skins loaded the hands keep what they wear.</summary>
    public void SetupHandMeshes()
    {
        var skin = HandsManager.Default?.CurrentHands();
        if (skin is { rightHand: GameObject right, leftHand: GameObject left } && right != null && left != null && animPlayerHandRight != null && animPlayerHandLeft != null)
        {
            ChangeHands(Instantiate(right), animPlayerHandRight.GameObject);
            ChangeHands(Instantiate(left), animPlayerHandLeft.GameObject);
            FindCastPoint(animPlayerHandRight.Transform, skin.rightHandCastPointObjectName);
        }

        leftHandRenderer = animPlayerHandLeft.Alive()?.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        rightHandRenderer = animPlayerHandRight.Alive()?.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (skin is { materials.Count: > 0 })
        {
            Material?[] shared = [.. skin.materials];
            if (leftHandRenderer != null)
            {
                leftHandRenderer.SharedMaterials = shared;
            }

            if (rightHandRenderer != null)
            {
                rightHandRenderer.SharedMaterials = shared;
            }
        }

        // The bones under the clip players may just have been replaced, so both are bound again
        // before RewindAnim plays anything.
        animPlayerHandLeft.Alive()?.Rebind();
        animPlayerHandRight.Alive()?.Rebind();
        StartRoutine(RewindAnim());
    }

    public void SetRightHandVerticalPosition(HandRightVerticalPosition handRightVerticalPosition)
    {
        var mark = handRightVerticalPosition switch
        {
            HandRightVerticalPosition.Normal => handRightNormalPosition,
            HandRightVerticalPosition.Low => handRightLowPosition,
            _ => null,
        };
        if (mark == null || RightHand.Alive() is not { } hand)
        {
            return;
        }

        hand.Position = mark.Position;
        // Keeps the world pose, so the hand stays on the mark it was just moved to.
        hand.SetParent(armRoot, true);
    }

    public void PrepareHandToManipulate()
    {
        if (RightHand.Alive() is not { } hand)
        {
            return;
        }

        Tween.KillTarget(hand);
        CrossFade(animPlayerHandRight, animHandRightHoldObject, 0.15f);
        // The parent changes first because the target pose below was recorded relative to the
        // arm's parent.
        hand.SetParent(armRoot.Alive()?.Parent, true);
        hand.TweenLocalPosition(handRightStartLocalPosInVehicle, 0.15f);
        hand.TweenLocalRotation(handRightStartLocalRotationInVehicle, 0.15f);
    }

    public void ResetRightHand()
    {
        if (RightHand.Alive() is not { } hand)
        {
            return;
        }

        Tween.KillTarget(hand);

        // A timer tween and calls made once, not a routine per throw.
        Tween.Sequence().AppendInterval(HandReturnDelay).AppendCallback(returnRightHandToIdle ??= ReturnRightHandToIdle);
    }

    public void HandLookAt(Transform t) => RightHand.Alive()?.LookAt(t);

    public void PlaySwipeAnimation(Vector2 direction)
    {
        var x = MathF.Abs(direction.X);
        var y = MathF.Abs(direction.Y);
        // The longer axis decides: (3, -2) plays right, (1, -4) plays down, and a tie such as (2,
        // 2) plays idle.
        var clip = x > y
            ? (direction.X > 0f ? animHandRightSwipeObjectRight : animHandRightSwipeObjectLeft)
            : x < y ? (direction.Y > 0f ? animHandRightSwipeObjectUp : animHandRightSwipeObjectDown) : animHandRightIdle;
        CrossFade(animPlayerHandRight, clip, 0.5f);
    }

    public void PlayThrowAnimation() => CrossFade(animPlayerHandRight, animHandRightThrowObjectForward, 0.5f);

    /// <summary>Lights the right hand's glow (true) or puts it out once the glow tween has run (false).</summary>
    public void SwitchEmission(bool arg)
    {
        var data = DataGameMain.Default;
        if (data is not { activateHandGlow: true } || rightHandRenderer == null)
        {
            return;
        }

        if (rightHandRenderer.MaterialCount == 0 || rightHandRenderer.SharedMaterial is not { } first)
        {
            return;
        }

        // One glow material per player, made a copy of the hand's material on each switch, so a grab makes no garbage.
        glowMaterial ??= new Material(first);
        glowMaterial.CopyFrom(first);
        var second = rightHandRenderer.MaterialCount > 1 ? rightHandRenderer.SharedMaterialAt(1) : null;
        rightHandRenderer.SetSharedMaterial(0, glowMaterial);
        // Only the hue of the force colour is kept, so a dim (0.2, 0.1, 0.1) still glows as full
        // red.
        var (h, _, _) = VortexGroundEffectSettingsSO.ForceColor.ToHsv();
        var glow = Engine.Mathematics.Color.FromHsv(h, 1f, 1f) with { A = 1f };
        // The second slot glows too only when its colour equals the first one's; otherwise it
        // keeps its own material.
        if (second is not null && glowMaterial.Color == second.Color)
        {
            rightHandRenderer.SetSharedMaterial(1, glowMaterial);
        }

        glowMaterial.EnableKeyword(Material.EmissionKeyword);
        // Each switch reuses the same material, so an earlier tween would fight the new one over
        // its emission colour.
        handGlow.Kill();
        handGlow = glowMaterial.TweenColor(glow, Material.EmissionColorProperty, data.dragGlowDelay)
            .SetEase(data.dragGlowEase);
        if (!arg)
        {
            handGlow.OnComplete(putOutGlow ??= PutOutGlow);
        }
    }

    private void PutOutGlow()
    {
        if (rightHandRenderer != null && leftHandRenderer != null)
        {
            // The left hand never gets the glow material here, so its materials serve as the unlit
            // set to go back to.
            rightHandRenderer.ShareMaterialsOf(leftHandRenderer);
        }
    }

    private void FindCastPoint(Transform hand, string castPointName)
    {
        // Looks at direct children only and takes the first match. When none matches, the earlier
        // cast point stays and an error is logged.
        foreach (var child in hand.Children)
        {
            if (child.Name == castPointName)
            {
                rightHandCastPoint = child;
                if (laserWeapon != null)
                {
                    laserWeapon.SetCastPoint(child);
                }

                return;
            }
        }

        Log.Error("There is no transform with name " + castPointName + " in " + hand.Name);
    }

    private static void CrossFade(ClipPlayer? player, AnimationClip? clip, float fade)
    {
        if (player != null && clip != null)
        {
            player.Play(clip, fade);
        }
    }

    private void RecordRightHandPoses()
    {
        if (RightHand.Alive() is not { } hand || armRoot == null)
        {
            return;
        }

        // Takes one pose in two spaces: first under the hand's current parent, then under the
        // arm's parent, with the world pose held. If the arm sits at (0, 1, 0) unrotated and
        // unscaled, a hand at (0.2, 0, 0) on it is stored as (0.2, 1, 0) for the vehicle.
        handRightStartLocalPosInSteer = hand.LocalPosition;
        handRightStartLocalRotationInSteer = hand.LocalRotation;
        hand.SetParent(armRoot.Parent, true);
        handRightStartLocalPosInVehicle = hand.LocalPosition;
        handRightStartLocalRotationInVehicle = hand.LocalRotation;
        hand.SetParent(armRoot, true);
    }

    private IEnumerator RewindAnim()
    {
        if (animPlayerHandLeft != null && animHandLeftBack != null)
        {
            animPlayerHandLeft.Play(animHandLeftBack).Time = 1f;
        }

        if (animPlayerHandRight != null && animHandRightHoldObject != null)
        {
            animPlayerHandRight.Play(animHandRightHoldObject).Time = 1f;
        }

        // Lets the frame end with the starting clips in place before the fades to idle begin.
        yield return WaitForEndOfFrame.Instance;
        CrossFade(animPlayerHandLeft, animHandLeftIdle, 0.15f);
        CrossFade(animPlayerHandRight, animHandRightIdle, 0.15f);
    }

    private void ReturnRightHandToIdle()
    {
        if (RightHand.Alive() is not { } hand)
        {
            return;
        }

        // Reparented before the tweens, whose targets are local to the steering pose's parent. The
        // arm root stands in when there is no left hand.
        hand.SetParent(animPlayerHandLeft != null ? animPlayerHandLeft.Transform.Parent : armRoot, true);
        hand.TweenLocalRotation(handRightStartLocalRotationInSteer, 0.3f);
        // The move ends at 0.15 seconds and starts the idle fade while the 0.3 second turn is
        // still running.
        hand.TweenLocalPosition(handRightStartLocalPosInSteer, 0.15f)
            .OnComplete(fadeRightHandToIdle ??= FadeRightHandToIdle);
    }

    private void FadeRightHandToIdle() => CrossFade(animPlayerHandRight, animHandRightIdle, 0.15f);
}
