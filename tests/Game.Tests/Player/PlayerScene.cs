/*
 * Builds the player's car on a straight road inside a VehicleScene, makes it the current player
 * and runs one step, so a test begins with a live rig; stepping and disposal pass straight through
 * to that scene.
 */
using System.Numerics;
using Engine;
using Game.Tests.Vehicles;
using Korvane.Content.Player;
using Korvane.Source;

namespace Game.Tests.Player;

/// <summary>The player's car rig on the straight test road, started and registered as the current player.</summary>
public sealed class PlayerScene : IDisposable
{
    public PlayerScene(Vector2 offset = default, float distance = 10f, Action<VehicleScene>? configure = null)
    {
        // Filled in by the callback, which has to run inside the VehicleScene constructor: player
        // is used right after it.
        PlayerController player = null!;
        Scene = new VehicleScene(s =>
        {
            var template = GameObject.CreateTemplate("Level");
            player = EngineObject.Instantiate(PlayerCarRig.Create(template.Transform, s.Road, offset, distance));
            player.vehicleCtrl!.roadPath = s.Road;
            configure?.Invoke(s);
        });
        Player = player;
        Player.SetAsCurrent();
        Scene.Steps(1);
    }

    public VehicleScene Scene { get; }

    public PlayerController Player { get; }

    public VehicleController Car => Player.vehicleCtrl!;

    public Transform RightHand => Player.animPlayerHandRight!.Transform;

    public void Steps(int count) => Scene.Steps(count);

    public void Dispose() => Scene.Dispose();
}
