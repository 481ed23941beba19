/*
 * Turns a level file's tutorial entries into template objects under the given parent. Build makes
 * one hand per entry in file order, then links the hands in a second pass, because an entry may
 * name a later one as its next. Hand and ThrowHint resolve the file's indices against the vehicle
 * and prop lists without a range check, so both lists must be filled, in the order those indices
 * count, before Build runs.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>The tutorials of a level file: the hands that show a grab, chained as the file says, and the throw hint with a marker over each prop it names.</summary>
public static class TutorialBuilder
{
    // Fades in as the finger comes down on the thing, stays through the pull, fades before it starts over.
    private static readonly AnimationCurve HandAlpha = AnimationCurve.Through((0f, 0f), (0.1f, 1f), (0.88f, 1f), (1f, 0f));

    /// <summary>
    /// Gap between the prop's height and its marker, in the prop's local units.
    /// </summary>
    private const float MarkerLift = 0.5f;

    public static void Build(Transform parent, LevelFile file, List<VehicleController> vehicles, List<Draggable> props, PlayerController player)
    {
        var hands = new List<Tutorial>(file.tutorials.Count);
        for (var i = 0; i < file.tutorials.Count; i++)
        {
            hands.Add(Hand(parent, file.tutorials[i], i, vehicles, props, player));
        }

        // Runs after the first loop so that hands[next] exists even when it points forward. A
        // negative index ends the chain, while 0 is a real link to the first hand: next values of
        // 1, 2 and -1 chain three hands in order and leave the last with null.
        for (var i = 0; i < hands.Count; i++)
        {
            var next = file.tutorials[i].next;
            hands[i].nextTutorial = next >= 0 ? hands[next] : null;
        }

        if (file.throwHint is { } hint)
        {
            ThrowHint(parent, hint, vehicles, props);
        }
    }

    private static Tutorial Hand(Transform parent, LevelFile.TutorialEntry entry, int index, List<VehicleController> vehicles, List<Draggable> props, PlayerController player)
    {
        var go = GameObject.CreateTemplate($"Tutorial {index + 1}");
        go.Transform.SetParent(parent, false);
        var tutorial = go.AddComponent<Tutorial>();
        tutorial.from = vehicles[entry.vehicle];
        // The vehicle wins when both targets are set, and index 0 counts as set. With
        // towardVehicle -1 and towardProp 2 the hand goes to props[2]; with both negative it goes
        // to the player's camera follow point.
        tutorial.to = entry.towardVehicle >= 0 ? vehicles[entry.towardVehicle].Transform
            : entry.towardProp >= 0 ? props[entry.towardProp].Transform
            : player.vcamFollow;
        tutorial.period = entry.period;
        tutorial.reversedAnimation = entry.reversed;
        tutorial.calledByAnotherTutorial = entry.afterPrevious;
        // A delay of zero or less leaves the timer off, and the surge flag below follows the same
        // rule with its speed; the raw values are copied either way.
        tutorial.timer = entry.startAfter > 0f;
        tutorial.startTime = entry.startAfter;
        tutorial.speedChangeImpulse = entry.surgeSpeed > 0f;
        tutorial.targetSpeed = entry.surgeSpeed;
        tutorial.speedChangeTime = entry.surgeTime;
        tutorial.spriteIdle = TutorialSprites.Point;
        tutorial.spriteHold = TutorialSprites.Press;
        tutorial.curveColor = HandAlpha;

        var hand = GameObject.CreateTemplate("Hand");
        hand.Transform.SetParent(go.Transform, false);
        hand.Layer = GameLayers.Overlay;
        var view = hand.AddComponent<SpriteRenderer>();
        view.Sprite = TutorialSprites.Point;
        view.Billboard = true;
        view.SortingOrder = 10;
        tutorial.view = view;
        // Switches off just the child with the sprite, not the object that carries the Tutorial.
        hand.SetActive(false);
        return tutorial;
    }

    private static void ThrowHint(Transform parent, LevelFile.ThrowHintEntry entry, List<VehicleController> vehicles, List<Draggable> props)
    {
        var go = GameObject.CreateTemplate("Throw Hint");
        go.Transform.SetParent(parent, false);
        var hint = go.AddComponent<TutorialThrowObjects>();
        hint.truck = vehicles[entry.truck];

        var textObject = GameObject.CreateTemplate("Hint Text");
        textObject.Transform.SetParent(go.Transform, false);
        textObject.Layer = GameLayers.Overlay;
        var text = textObject.AddComponent<WorldLabel>();
        text.Text = TutorialThrowObjects.TapText;
        text.Size = 1.5f;
        text.MaxScreenFraction = 0.042f;
        text.Color = Palette.Coin;
        text.OutlineColor = Palette.TextDark;
        textObject.SetActive(false);
        hint.text = text;

        foreach (var index in entry.props)
        {
            var prop = props[index];
            // Pairs the marker with the body of the same prop. An index listed twice would hang
            // two markers on one prop.
            hint.pulseObjects.Add(new TutorialThrowObjects.PulseObject { goPulse = Marker(prop), bodyTarget = prop.rigidbody });
        }
    }

    // Over the prop, pointing down at it.
    private static GameObject Marker(Draggable prop)
    {
        // Takes the box's full height above the prop's origin without reading the box's centre; a
        // prop with no live box counts as 1 high. A box 0.8 high puts the marker at 1.3, no box at
        // 1.5.
        var height = prop.GetComponent<BoxCollider>().Alive() is { } box ? box.Size.Y : 1f;
        var marker = GameObject.CreateTemplate("Marker");
        marker.Transform.SetParent(prop.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, height + MarkerLift, 0f);
        marker.Layer = GameLayers.Overlay;
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Sprite = TutorialSprites.Marker;
        sprite.Color = Palette.Coin;
        sprite.SortingOrder = 5;
        return marker;
    }
}
