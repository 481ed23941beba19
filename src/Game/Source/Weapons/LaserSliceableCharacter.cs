/*
 * Decides whether a character may be cut and carries out what follows a successful cut.
 * PrepareSliceData refuses once the cuts are used up, otherwise it starts a stopwatch that travels
 * with the slice data and is stopped by OnCutFinishedOnWorker. OnCutFinished then adds blood,
 * reports the kill, switches off animation, removes obstacles and turns the halves into ragdolls.
 * Last of all it marks the character and both halves dead and hands them the reduced cut count,
 * which is how later cuts of a piece skip the first-cut steps.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Characters;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Slicing;

namespace Korvane.Source;

/// <summary>A character the laser cuts: the first cut kills its target and drops both halves as loose bodies; every piece may be cut a few times more.</summary>
public sealed partial class LaserSliceableCharacter : SliceableCharacter
{
    public static string drawText = "-";

    public ClipPlayer? animator;
    public GameObject? dragCollider;
    public bool instantiateBlood;
    public KillToWin? killToWin;
    public CharacterRagdoll? characterRagdoll;
    public Ragdoll? ragdoll;
    public Obstacle? obstacle;
    /// <summary>
    /// Cuts still allowed on this piece. With 3, the first cut leaves 2 on both halves, the next
    /// leaves 1, then 0, at which PrepareSliceData refuses.
    /// </summary>
    public int _maxSliceCount = 3;
    public GameObject? _bloodTemplate;
    public Vector3 _templateDirection = Vector3.UnitY;
    public bool _convertToRagdoll = true;
    public bool _alignTemplateSize;

    /// <summary>
    /// Set at the end of the first successful cut; while it is false a cut may report the kill and
    /// start the ragdoll.
    /// </summary>
    public bool IsDead { get; set; }

    public override SliceData? PrepareSliceData(SlicePlane plane)
    {
        if (_maxSliceCount == 0)
        {
            return null;
        }

        // The burn marks are dealt with before the component manager receives the object and its
        // colliders.
        BurnMark.Lift(GameObject);
        var data = new ResultData();
        data.stopwatch.Start();
        return new SliceData(new CharacterComponentManager(GameObject, plane, GetComponentsInChildren<Collider>()), plane, data);
    }

    public override void OnCutFinishedOnWorker(bool sliced, object? addData)
    {
        if (addData is ResultData data)
        {
            data.stopwatch.Stop();
        }
    }

    public override void OnCutFinished(SliceResult result)
    {
        // A cut that failed, or whose halves are already gone, changes nothing here: the character
        // keeps its count and stays alive.
        if (!result.IsCut || result.Negative.Alive() is not { } negative || result.Positive.Alive() is not { } positive)
        {
            return;
        }

        var halves = (Negative: negative.GetComponent<LaserSliceableCharacter>(), Positive: positive.GetComponent<LaserSliceableCharacter>());
        if (instantiateBlood)
        {
            AddBlood(result);
        }

        if (killToWin != null && !IsDead && !killToWin.IsKilled)
        {
            killToWin.HandleOnKilled();
            Log.Info("killToWin.HandleOnKilled");
        }

        SwitchOff(animator);
        SwitchOff(negative.GetComponent<ClipPlayer>());
        SwitchOff(positive.GetComponent<ClipPlayer>());
        DestroyObstacle(this);
        DestroyObstacle(halves.Negative);
        DestroyObstacle(halves.Positive);
        // This tests the state from before the cut, so IsDead may only be set after it; set
        // earlier, the first cut would leave the halves without a ragdoll.
        if (_convertToRagdoll && !IsDead)
        {
            ConvertToRagdoll(negative, positive);
        }

        if (result.ExtraData is ResultData data)
        {
            drawText += $"{data.stopwatch.Elapsed.TotalMilliseconds} - {Name}\n";
        }

        // Taken once because the loop writes this character first: from 3 all get 2, while
        // subtracting inside the loop would give the halves 1.
        var remaining = _maxSliceCount - 1;
        foreach (var character in (ReadOnlySpan<LaserSliceableCharacter?>)[this, halves.Negative, halves.Positive])
        {
            if (character != null)
            {
                character.IsDead = true;
                character._maxSliceCount = remaining;
            }
        }
    }

    protected override void Awake()
    {
        // A target assigned beforehand wins; the component on the same object is only the
        // fallback.
        killToWin ??= GetComponent<KillToWin>();
    }

    private static void SwitchOff(ClipPlayer? player)
    {
        if (player != null)
        {
            player.Enabled = false;
        }
    }

    private static void DestroyObstacle(LaserSliceableCharacter? character)
    {
        if (character != null && character.obstacle != null)
        {
            Destroy(character.obstacle);
        }
    }
}
