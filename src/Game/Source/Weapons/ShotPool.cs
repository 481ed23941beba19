using Engine;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>The level's spent enemy shots, kept switched off under it and fired again in place of new ones.</summary>
/// <remarks>A shot comes back once its blast has played; one that hit something leaves the scene at the end of that frame, as a destroyed one would.</remarks>
public sealed class ShotPool : Component
{
    private readonly Dictionary<Ammo, Stack<Ammo>> spare = [];
    private readonly List<Spent> spent = [];

    /// <summary>The pool of the current level, made with its first shot; null while no level is current.</summary>
    public static ShotPool? OfCurrentLevel() =>
        LevelController.Current.Alive() is { } level ? level.GetComponent<ShotPool>() ?? level.GameObject.AddComponent<ShotPool>() : null;

    /// <summary>A shot of <paramref name="template"/> under the level at its template's pose: a spare one reset to new, else a new one.</summary>
    public Ammo Take(Ammo template)
    {
        if (spare.TryGetValue(template, out var shots))
        {
            while (shots.TryPop(out var shot))
            {
                if (shot != null)
                {
                    shot.Renew(template);
                    return shot;
                }
            }
        }

        var made = Instantiate(template, Transform, worldPositionStays: false);
        made.pool = this;
        made.template = template;
        return made;
    }

    /// <summary>Takes <paramref name="shot"/> back once its blast of <paramref name="seconds"/> has played; <paramref name="hit"/> hides it at the end of this frame.</summary>
    /// <remarks>A second blast of the same shot starts the wait again; a hit stays a hit.</remarks>
    internal void Retire(Ammo shot, float seconds, bool hit)
    {
        var due = GameTime.Time + seconds;
        for (var i = 0; i < spent.Count; i++)
        {
            if (spent[i].Shot == shot)
            {
                spent[i] = new Spent(shot, due, hit || spent[i].Hide);
                return;
            }
        }

        spent.Add(new Spent(shot, due, hit));
    }

    protected override void LateUpdate()
    {
        var now = GameTime.Time;
        for (var i = spent.Count - 1; i >= 0; i--)
        {
            var (shot, due, hide) = spent[i];
            if (shot == null)
            {
                spent.RemoveAt(i);
                continue;
            }

            if (hide && shot.GameObject.ActiveSelf)
            {
                shot.Hide();
            }

            if (now < due)
            {
                continue;
            }

            spent.RemoveAt(i);
            if (shot.Recover() && shot.template.Alive() is { } template)
            {
                if (!spare.TryGetValue(template, out var shots))
                {
                    shots = new Stack<Ammo>();
                    spare.Add(template, shots);
                }

                shots.Push(shot);
            }
            else
            {
                Destroy(shot.GameObject);
            }
        }
    }

    private readonly record struct Spent(Ammo Shot, float Due, bool Hide);
}
