using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using Engine;
using Engine.Physics;
using Korvane.Source;

namespace Korvane.Desktop.Replay;

/// <summary>A fingerprint of how a run ended: every body's pose and motion, the money and the screen, so two runs can be compared bit for bit.</summary>
internal static class EndState
{
    /// <summary>A hex digest of the current scene's state; equal digests mean the same end to the last bit.</summary>
    public static string Digest()
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer))
        {
            var bodies = EngineObject.FindObjectsOfType<Rigidbody>();
            writer.Write(bodies.Length);
            foreach (var body in bodies)
            {
                writer.Write(body.GameObject.Name);
                Write(writer, body.Transform.Position);
                var rotation = body.Transform.Rotation;
                Write(writer, new Vector3(rotation.X, rotation.Y, rotation.Z));
                writer.Write(rotation.W);
                Write(writer, body.Velocity);
                Write(writer, body.AngularVelocity);
            }

            writer.Write(MoneyManager.GetMoney());
            writer.Write((int)(UIManager.Default?.CurState ?? UIManager.State.None));
            writer.Write(LayerDefault.Default?.CurLevelIndex ?? -1);
        }

        return Convert.ToHexStringLower(SHA256.HashData(buffer.ToArray()).AsSpan(0, 8));
    }

    /// <summary>The line a run prints at its end: the digest, and how many bodies and how much money went into it.</summary>
    public static string Line() => string.Create(
        CultureInfo.InvariantCulture,
        $"end state {Digest()} ({EngineObject.FindObjectsOfType<Rigidbody>().Length} bodies, money {MoneyManager.GetMoney()})");

    private static void Write(BinaryWriter writer, Vector3 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
    }
}
