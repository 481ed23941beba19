using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Small clips made in code, the way content makes them.</summary>
internal static class SampleClips
{
    /// <summary>Moves the child "Arm" along x from 0 to 10 over one second and switches "Light" off half way.</summary>
    public static AnimationClip Reach() =>
        new AnimationClip("Reach")
            .SetLocalPosition("Arm", (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f)))
            .SetActive("Light", (0f, true), (0.5f, false));

    /// <summary>Holds the child "Arm" at x = <paramref name="x"/> for one second.</summary>
    public static AnimationClip HoldArm(string name, float x, bool loop = false) =>
        new AnimationClip(name, loop: loop).SetLocalPosition("Arm", (0f, new Vector3(x, 0f, 0f)), (1f, new Vector3(x, 0f, 0f)));

    /// <summary>Holds the player's own canvas-group alpha at <paramref name="alpha"/> for half a second.</summary>
    public static AnimationClip Panel(string name, float alpha) =>
        new AnimationClip(name).SetAlpha(string.Empty, (0f, alpha), (0.5f, alpha));

    /// <summary>Slides the player's own object along x from 0 to 10 in one second.</summary>
    public static AnimationClip Slide(bool loop = false) =>
        new AnimationClip("Slide", loop: loop).SetLocalPosition(string.Empty, (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f)));
}
