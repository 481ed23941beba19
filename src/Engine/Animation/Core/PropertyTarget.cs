/*
 * Blends one channel group of one object in three steps that ClipMixer.Apply runs in order: Begin
 * takes a snapshot and clears the sums, Add collects one state's values by weight, and Commit
 * fills missing weight from the snapshot and writes the result. Rotation takes its own branch in
 * all three, with Euler degrees coming in and quaternions being summed; the other groups go
 * through Read and Write. The casts rely on ClipBinder choosing the owner type that fits the
 * group.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Animation.Core;

/// <summary>One animated thing (a transform's position, a canvas group's alpha...) collecting weighted values from every state in a frame.</summary>
/// <remarks>
/// Weights that sum below 1 leave the rest to the value the object had before this frame, so a
/// fade from nothing eases in from where the object is. Rotations blend as quaternions.
/// </remarks>
internal sealed class PropertyTarget(object owner, ChannelGroup group)
{
    private Vector4 _sum;
    private float _weight;

    public object Owner { get; } = owner;

    public ChannelGroup Group { get; } = group;

    public bool Touched { get; private set; }

    /// <summary>The values before this frame, Euler degrees for rotation; channels a clip leaves alone keep these.</summary>
    public Vector4 Current { get; private set; }

    public bool IsGone => Owner is EngineObject engineObject && engineObject.IsDestroyed;

    /// <summary>
    /// The rotation snapshot as a quaternion, used for the sign test in Add and as the rest value
    /// in Commit.
    /// </summary>
    private Quaternion CurrentRotation { get; set; }

    public void Begin()
    {
        Touched = true;
        _sum = Vector4.Zero;
        _weight = 0f;
        if (Group == ChannelGroup.Rotation)
        {
            CurrentRotation = ((Transform)Owner).LocalRotation;
            Current = new Vector4(QuaternionUtil.ToEuler(CurrentRotation), 0f);
        }
        else
        {
            Current = Read();
        }
    }

    public void Add(Vector4 channels, float weight)
    {
        if (Group == ChannelGroup.Rotation)
        {
            var q = QuaternionUtil.Euler(channels.X, channels.Y, channels.Z);
            // A quaternion and its negative are the same rotation but cancel when summed, so each
            // is turned to the current rotation's side first.
            if (Quaternion.Dot(q, CurrentRotation) < 0f)
            {
                q = Quaternion.Negate(q);
            }

            channels = new Vector4(q.X, q.Y, q.Z, q.W);
        }

        _sum += channels * weight;
        _weight += weight;
    }

    public void Commit(float layerWeight)
    {
        Touched = false;
        // Scaling sum and weight alike gives the layer's missing share to the snapshot: weights
        // adding to 1 at layer weight 0.5 leave it half.
        var weight = _weight * layerWeight;
        var sum = _sum * layerWeight;
        if (Group == ChannelGroup.Rotation)
        {
            var rest = new Vector4(CurrentRotation.X, CurrentRotation.Y, CurrentRotation.Z, CurrentRotation.W);
            // A total above 1 needs no division here, because Normalize removes the scale.
            var q = weight >= 1f ? sum : sum + (rest * (1f - weight));
            ((Transform)Owner).LocalRotation = Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
            return;
        }

        // Totals above 1 are averaged: 2 at weight 1 and 5 at weight 0.5 give 4.5 / 1.5 = 3. Below
        // 1, a value of 20 at weight 0.25 over a current 10 gives 5 + 7.5 = 12.5.
        Write(weight >= 1f ? sum / weight : sum + (Current * (1f - weight)));
    }

    private Vector4 Read() => Group switch
    {
        ChannelGroup.Position => new Vector4(((Transform)Owner).LocalPosition, 0f),
        ChannelGroup.Scale => new Vector4(((Transform)Owner).LocalScale, 0f),
        ChannelGroup.Active => new Vector4(((Transform)Owner).GameObject.ActiveSelf ? 1f : 0f, 0f, 0f, 0f),
        ChannelGroup.Alpha => new Vector4(((CanvasGroup)Owner).Alpha, 0f, 0f, 0f),
        ChannelGroup.Color => ((Graphic)Owner).Color.ToVector4(),
        ChannelGroup.AnchoredPosition => new Vector4(((RectTransform)Owner).AnchoredPosition, 0f, 0f),
        _ => Vector4.Zero,
    };

    private void Write(Vector4 v)
    {
        switch (Group)
        {
            case ChannelGroup.Position:
                ((Transform)Owner).LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case ChannelGroup.Scale:
                ((Transform)Owner).LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            // The flag blends as a number, so an inactive object turns on once states holding 1
            // reach a total weight of 0.5.
            case ChannelGroup.Active:
                ((Transform)Owner).GameObject.SetActive(v.X >= 0.5f);
                break;
            case ChannelGroup.Alpha:
                ((CanvasGroup)Owner).Alpha = v.X;
                break;
            case ChannelGroup.Color:
                ((Graphic)Owner).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case ChannelGroup.AnchoredPosition:
                ((RectTransform)Owner).AnchoredPosition = new Vector2(v.X, v.Y);
                break;
        }
    }
}
