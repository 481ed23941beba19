using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Physics;
using Korvane.Source;

namespace Korvane.Desktop.Replay;

/// <summary>A running hash of a run: every body's pose and motion, the money, the screen and the level, taken twice a second, whenever the screen changes, and at the end.</summary>
/// <remarks>
/// Two runs with equal digests went the same way to the last bit all along, not only at the end: a run that won
/// has already left its level for the next one when it stops. Taking a sample allocates nothing.
/// </remarks>
internal sealed class RunFingerprint(EngineHost host) : IEngineModule, IDisposable
{
    private const int FramesPerSample = 30;
    private const int MaxNameChars = 64;

    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly List<Rigidbody> _bodies = new(256);
    private readonly byte[] _buffer = new byte[(MaxNameChars * 3) + 64];
    private UIManager.State _screen;
    private int _frames;

    /// <summary>Last in the frame, after the destroy queue.</summary>
    public int Order => 10_000;

    /// <summary>Samples taken so far.</summary>
    public int Samples { get; private set; }

    public void Render()
    {
        _frames++;
        var screen = UIManager.Default.Alive()?.CurState ?? UIManager.State.None;
        if (_frames % FramesPerSample == 0 || screen != _screen)
        {
            _screen = screen;
            Sample();
        }
    }

    /// <summary>Takes the final sample and gives the hex digest of the whole run.</summary>
    public string Digest()
    {
        Sample();
        return Convert.ToHexStringLower(_hash.GetCurrentHash().AsSpan(0, 8));
    }

    /// <summary>The line a recorded or replayed run prints at its end.</summary>
    public string Line(string digest) => string.Create(
        CultureInfo.InvariantCulture,
        $"end state {digest} ({_bodies.Count} bodies, money {MoneyManager.GetMoney()}, {Samples} samples over {_frames} frames)");

    public void Dispose() => _hash.Dispose();

    private void Sample()
    {
        if (!ReferenceEquals(EngineHost.Current, host))
        {
            return;
        }

        Samples++;
        var head = _buffer.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(head, _frames);
        BinaryPrimitives.WriteInt32LittleEndian(head[4..], MoneyManager.GetMoney());
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], (int)(UIManager.Default.Alive()?.CurState ?? UIManager.State.None));
        BinaryPrimitives.WriteInt32LittleEndian(head[12..], LayerDefault.Default.Alive()?.CurLevelIndex ?? -1);
        EngineObject.FindObjectsOfType(_bodies);
        BinaryPrimitives.WriteInt32LittleEndian(head[16..], _bodies.Count);
        _hash.AppendData(head[..20]);
        foreach (var body in _bodies)
        {
            var name = body.GameObject.Name.AsSpan();
            var used = Encoding.UTF8.GetBytes(name[..Math.Min(name.Length, MaxNameChars)], _buffer);
            var at = _buffer.AsSpan(used);
            var rotation = body.Transform.Rotation;
            Write(ref at, body.Transform.Position);
            Write(ref at, new Vector3(rotation.X, rotation.Y, rotation.Z));
            BinaryPrimitives.WriteSingleLittleEndian(at, rotation.W);
            at = at[4..];
            Write(ref at, body.Velocity);
            Write(ref at, body.AngularVelocity);
            _hash.AppendData(_buffer.AsSpan(0, _buffer.Length - at.Length));
        }
    }

    private static void Write(ref Span<byte> at, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(at, v.X);
        BinaryPrimitives.WriteSingleLittleEndian(at[4..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(at[8..], v.Z);
        at = at[12..];
    }
}
