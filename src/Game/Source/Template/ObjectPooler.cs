/*
 * Keeps queues of inactive objects per pool and looks pools and groups up by tag. Awake builds the
 * lookup tables, so spawning and returning work only after it. A spawn takes a live object from
 * the queue or instantiates the template, and ReturnObject deactivates the object and queues it
 * again. Group draws only choose a tag and then go through SpawnObject.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;

namespace Korvane.Source.Template;

/// <summary>Hands out objects by pool tag or group tag, reusing returned ones before making new ones.</summary>
/// <remarks>An unknown tag is logged and gives none.</remarks>
public sealed class ObjectPooler : Singleton<ObjectPooler>
{
    public List<Pool> pools = [];
    public List<PoolGroup> poolGroups = [];

    private readonly Dictionary<string, Pool> poolsByTag = [];
    private readonly Dictionary<string, PoolGroup> groupsByTag = [];
    /// <summary>
    /// For each group, the pool tags in the same order as poolsInGroup, so one index fits both
    /// lists.
    /// </summary>
    private readonly Dictionary<string, List<string>> groupPoolTags = [];

    public GameObject? SpawnObject(string poolTag, Vector3? position = null, Quaternion? rotation = null)
    {
        if (!poolsByTag.TryGetValue(poolTag, out var pool))
        {
            Log.Error("Threse is no pool with pooltag == " + poolTag);
            return null;
        }

        var spawned = TakeQueued(pool) ?? Create(pool, poolTag);
        if (spawned == null)
        {
            return null;
        }

        if (pool.autoReturn)
        {
            // The countdown starts at the spawn, and the object comes back through ReturnObject
            // like one returned by hand.
            DelayedReturnObject(spawned, poolTag, pool.autoReturnDelay);
        }

        // Without a position or rotation the object keeps what it has, which for a reused one is
        // where it was when returned.
        if (position is { } p)
        {
            spawned.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            spawned.Transform.Rotation = r;
        }

        return spawned;
    }

    public GameObject? SpawnRandomObject(string groupTag, Vector3? position = null, Quaternion? rotation = null)
    {
        if (!groupPoolTags.TryGetValue(groupTag, out var tags))
        {
            Log.Error("Threse is no poolgroup with grouptag == " + groupTag);
            return null;
        }

        // Range leaves out its upper bound, so each index from 0 to Count - 1 can come up.
        return tags.Count == 0 ? null : SpawnObject(tags[GameRandom.Range(0, tags.Count)], position, rotation);
    }

    /// <summary>Draws r in [0, total weight], both ends included, and walks the members in order; so the first member has one chance more than its weight.</summary>
    public GameObject? SpawnWeightedRandomObject(string groupTag)
    {
        if (!groupsByTag.TryGetValue(groupTag, out var group))
        {
            Log.Error("Threse is no poolgroup with grouptag == " + groupTag);
            return null;
        }

        // With weights 2 and 3 the total is 5 and r runs from 0 to 5. Draws 0, 1 and 2 take the
        // first member; 3, 4 and 5 become 1, 2 and 3 after the subtraction and take the second.
        var r = GameRandom.Range(0, group.totalWeight + 1);
        var tags = groupPoolTags[groupTag];
        for (var i = 0; i < group.poolsInGroup.Count; i++)
        {
            var weight = group.poolsInGroup[i].weight;
            if (weight >= r)
            {
                return SpawnObject(tags[i]);
            }

            r -= weight;
        }

        // With no negative weights and a total that matches them, only an empty group gets here.
        // The logged number is what is left of r, not the draw itself.
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Return null with {0} weight. Maybe weight are not assigned.", r));
        return null;
    }

    public void ReturnObject(GameObject spawned, string poolTag)
    {
        if (!poolsByTag.TryGetValue(poolTag, out var pool))
        {
            Log.Error("Threse is no pool with pooltag == " + poolTag);
            return;
        }

        // An object already queued is ignored; queued twice, it would be handed out to two callers
        // at once.
        if (pool.poolQueue.Contains(spawned))
        {
            return;
        }

        spawned.SetActive(false);
        pool.poolQueue.Enqueue(spawned);
    }

    public void DelayedReturnObject(GameObject spawned, string poolTag, float delay)
    {
        // Checked before the wait, so a wrong tag is logged at the call and no routine starts.
        if (!poolsByTag.ContainsKey(poolTag))
        {
            Log.Error("Threse is no pool with pooltag == " + poolTag);
            return;
        }

        StartRoutine(ReturnLater(spawned, poolTag, delay));
    }

    /// <summary>Adds to <see cref="pools"/> every group member that is missing there, with a warning each.</summary>
    public void TryResolveUnassignedPools()
    {
        foreach (var group in poolGroups)
        {
            foreach (var member in group.poolsInGroup)
            {
                if (member.pool is { } pool && !pools.Contains(pool))
                {
                    Log.Warning("There is " + pool.poolTag + " pool in " + group.groupTag + " pool group, but not in Pools! Added automatically.");
                    // Only the list grows here. Awake fills poolsByTag from it, so an added pool
                    // can be spawned from only if this ran before Awake.
                    pools.Add(pool);
                }
            }
        }
    }

    protected override void Awake()
    {
        foreach (var pool in pools)
        {
            // The pool asset outlives the scene, so a queue left from an earlier pooler is dropped
            // here.
            pool.poolQueue = new Queue<GameObject>();
            if (pool.nameAsTag && pool.poolTemplate != null)
            {
                // Must come before the tag is registered below and before the group tags are
                // copied, since both use the final tag.
                pool.poolTag = pool.poolTemplate.Name;
            }

            // For pools the first holder of a tag wins; for groups, below, the last one does.
            if (!poolsByTag.TryAdd(pool.poolTag, pool))
            {
                Log.Error("Two pools share the pooltag " + pool.poolTag + "; the later one is left out");
            }
        }

        foreach (var group in poolGroups)
        {
            group.CalculateTotalWeight();
            groupsByTag[group.groupTag] = group;
            // A member without a pool still gets an entry; leaving it out would shift the later
            // indexes against their weights.
            groupPoolTags[group.groupTag] = group.poolsInGroup.Select(static m => m.pool?.poolTag ?? "").ToList();
        }
    }

    private static GameObject? TakeQueued(Pool pool)
    {
        // A scene that went away took its pooled objects with it.
        while (pool.poolQueue.TryDequeue(out var queued))
        {
            if (queued != null)
            {
                queued.SetActive(true);
                return queued;
            }
        }

        return null;
    }

    private GameObject? Create(Pool pool, string poolTag)
    {
        if (pool.poolTemplate == null)
        {
            Log.Error("The pool " + poolTag + " has no template");
            return null;
        }

        // The holder is made at the first creation and kept on the pool asset. Once destroyed with
        // its scene it compares equal to null, and a new one is made.
        if (pool.parent == null)
        {
            var holder = new GameObject(poolTag + "Pool");
            holder.Transform.SetParent(Transform, false);
            pool.parent = holder.Transform;
        }

        var created = Instantiate(pool.poolTemplate, pool.parent);
        created.Name = pool.poolTemplate.Name;
        return created;
    }

    private IEnumerator ReturnLater(GameObject spawned, string poolTag, float delay)
    {
        yield return new WaitForSeconds(delay);
        // The object may have been destroyed during the wait.
        if (spawned != null)
        {
            ReturnObject(spawned, poolTag);
        }
    }
}
