/*
 * Defines the hand motions as shared static clips that key the mesh's local position and angles by
 * its path below the hand. The hold pose, Hold with HoldTurn, joins them: the grab clip ends in
 * it, and the swipes and the throw start from it, so one can follow another without a jump.
 */
using System.Numerics;
using Engine.Animation;

namespace Korvane.Content.Player;

/// <summary>The first-person hands' clips; each moves the hand's mesh about its grip on the wheel.</summary>
public static class HandClips
{
    public const string PivotName = "Arm Pivot";
    public const string MeshName = "Hand Mesh";
    /// <summary>
    /// Path from the hand's own object. HandsModel names the pivot and mesh from the same
    /// constants, so the clips find them; another level in between would break the path.
    /// </summary>
    public const string MeshPath = PivotName + "/" + MeshName;

    /// <summary>How the holding clips turn the hand's mesh, in degrees.</summary>
    public static readonly Vector3 HoldTurn = new(-40f, 0f, 0f);

    /// <summary>
    /// Must stay above the clips, as must HoldTurn: static initialisers run top to bottom, and a
    /// clip built earlier would read zero.
    /// </summary>
    private static readonly Vector3 Hold = new(0f, -0.06f, 0.16f);

    public static AnimationClip RightIdle { get; } = Breathing("Right Idle");

    public static AnimationClip RightHoldObject { get; } = new AnimationClip("Right Hold Object", 0.3f)
        .SetLocalPosition(MeshPath, (0f, Vector3.Zero), (0.3f, Hold))
        .SetLocalEulerAngles(MeshPath, (0f, Vector3.Zero), (0.3f, HoldTurn));

    public static AnimationClip RightSwipeLeft { get; } = Swipe("Right Swipe Left", new Vector3(-0.14f, 0f, 0f));

    public static AnimationClip RightSwipeRight { get; } = Swipe("Right Swipe Right", new Vector3(0.14f, 0f, 0f));

    public static AnimationClip RightSwipeUp { get; } = Swipe("Right Swipe Up", new Vector3(0f, -0.04f, 0.12f));

    public static AnimationClip RightSwipeDown { get; } = Swipe("Right Swipe Down", new Vector3(0f, 0.04f, -0.12f));

    /// <summary>
    /// Pushes the mesh out to (0, -0.22, 0.26) in 0.12 s, then returns to the hold pose over the
    /// remaining 0.33 s.
    /// </summary>
    public static AnimationClip RightThrowForward { get; } = new AnimationClip("Right Throw Forward", 0.45f)
        .SetLocalPosition(MeshPath, (0f, Hold), (0.12f, Hold + new Vector3(0f, -0.16f, 0.1f)), (0.45f, Hold))
        .SetLocalEulerAngles(MeshPath, (0f, HoldTurn), (0.12f, new Vector3(-70f, 0f, 0f)), (0.45f, HoldTurn));

    public static AnimationClip LeftIdle { get; } = Breathing("Left Idle");

    public static AnimationClip LeftBack { get; } = new AnimationClip("Left Back", 0.5f)
        .SetLocalPosition(MeshPath, (0f, Vector3.Zero), (0.5f, new Vector3(-0.04f, 0.16f, -0.16f)))
        .SetLocalEulerAngles(MeshPath, (0f, Vector3.Zero), (0.5f, new Vector3(35f, 0f, -25f)));

    /// <summary>
    /// The first and last keys are equal, so the loop has no jump at 2 s.
    /// </summary>
    private static AnimationClip Breathing(string name) => new AnimationClip(name, 2f, loop: true)
        .SetLocalPosition(MeshPath, (0f, Vector3.Zero), (1f, new Vector3(0f, 0.004f, 0.006f)), (2f, Vector3.Zero))
        .SetLocalEulerAngles(MeshPath, (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)), (2f, Vector3.Zero));

    /// <summary>
    /// Overshoots, then settles at 60% of the move instead of returning to Hold: a move of -0.14
    /// peaks at 0.15 s and rests at -0.084.
    /// </summary>
    private static AnimationClip Swipe(string name, Vector3 move) => new AnimationClip(name, 0.4f)
        .SetLocalPosition(MeshPath, (0f, Hold), (0.15f, Hold + move), (0.4f, Hold + (move * 0.6f)))
        .SetLocalEulerAngles(MeshPath, (0f, HoldTurn), (0.4f, HoldTurn));
}
