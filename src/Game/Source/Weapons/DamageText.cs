using Engine;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>A floating damage label: shows a text in a colour and plays its rise from the start.</summary>
public sealed class DamageText : Component
{
    public const string StateName = "DamageAnim";

    public Animator? animator;
    public WorldLabel? damageText;

    public void SetUpDamageText(string text, Color color)
    {
        if (damageText != null)
        {
            damageText.Text = text;
            damageText.Color = color;
        }

        animator.Alive()?.CrossFadeInFixedTime(StateName, 0f, 0, 0f);
    }
}
