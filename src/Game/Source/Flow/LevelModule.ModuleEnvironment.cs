/*
 * Runs as a routine on its LevelModule, which calls Spawn once the module's enemies are out. Spawn
 * makes one folder under the module, then on each period may call SpawnOne, which clones the
 * template, grows it, sets it on the road ahead of the car and trims the list to its limit. Coins
 * take their chance, period and side offset from DataGameMain, while other objects use this
 * record's own fields.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Timing;
using Engine.Tweening;

namespace Korvane.Source;

public sealed partial class LevelModule
{
    /// <summary>A spawner that keeps placing copies of a grabbable object, or coins, on the road ahead of the player.</summary>
    [Serializable]
    public sealed record ModuleEnvironment
    {
        public const int DefaultMaxCount = 40;
        public const float GrowTime = 0.5f;

        public Draggable? spawnTemplate;
        public bool isCoin;
        public Vector2 offset;
        public float spawnDistanceToPlayer;
        public float spawnFrequency;
        public int maxCount = DefaultMaxCount;

        /// <summary>
        /// Kept in spawn order. An object destroyed elsewhere still holds its slot until it is the
        /// one removed.
        /// </summary>
        private readonly List<Draggable> spawnedObjects = [];
        private Transform? folder;

        /// <summary>This spawner's live objects, oldest first.</summary>
        public IReadOnlyList<Draggable> SpawnedObjects => spawnedObjects;

        /// <summary>The spawner's routine: spawns while play is on, every period, until its module stops it.</summary>
        public IEnumerator Spawn(PathComponent? roadPath, Transform parent)
        {
            var data = DataGameMain.Default;
            if ((isCoin && data is not { activateCoins: true }) || spawnTemplate == null)
            {
                yield break;
            }

            folder = new GameObject("Environment_Folder_" + spawnTemplate.Name).Transform;
            folder.SetParent(parent, true);
            while (true)
            {
                // Outside play the loop keeps waiting its period without placing anything, so
                // spawning resumes by itself.
                if (LayerDefault.Default.Alive() is { Playing: true })
                {
                    var r = GameRandom.Range(0, 100);
                    // A chance of 30 lets a draw of 30 pass and stops 31. Data can be null here
                    // only for non-coins, and they never read it.
                    if (!isCoin || data!.coinSpawnChance >= r)
                    {
                        SpawnOne(roadPath, data!);
                    }
                }

                yield return new WaitForSeconds(isCoin ? data!.coinSpawnFrequency : spawnFrequency);
            }
        }

        private void SpawnOne(PathComponent? roadPath, DataGameMain data)
        {
            var spawned = Instantiate(spawnTemplate!);
            var attach = spawned.GetComponent<MonoAttachToPath>();
            spawned.Transform.SetParent(folder, true);
            // Read before the shrink below, since this is the size the tween grows back to.
            var scale = spawned.Transform.LocalScale;
            spawned.Transform.LocalScale = new Vector3(0.1f);
            spawned.Transform.TweenScale(scale, GrowTime);
            if (isCoin)
            {
                var a = GameRandom.Range(data.coinSpawnOffsetLimitsMin.X, data.coinSpawnOffsetLimitsMax.X);
                var h = GameRandom.Range(data.coinSpawnOffsetLimitsMin.Y, data.coinSpawnOffsetLimitsMax.Y);
                // The side limits give a distance from the middle, and the second draw picks the
                // side: 1 to 3 yields -3 to -1 or 1 to 3. This overwrites the offset field for
                // each coin.
                offset = new Vector2(GameRandom.Range(0, 100) <= 50 ? a : -a, h);
            }

            if (attach != null)
            {
                attach.path = roadPath;
                attach.offset = offset;
                var playerDistance = PlayerController.Current.Alive()?.vehicleCtrl.Alive() is { } car ? car.distanceTravelled : 0f;
                // Path and offset are set before this placement. With the car at 200 and a spawn
                // distance of 60, the object lands at 260; without a car it counts from 0.
                attach.UpdateViewByPathDistance(playerDistance + spawnDistanceToPlayer);
            }

            spawnedObjects.Add(spawned);
            // The new object is already counted, so a limit of 40 leaves 39 after each trim.
            if (spawnedObjects.Count >= maxCount)
            {
                // An object in the player's grip is passed over for the next oldest. The count
                // test keeps index 1 valid.
                var oldest = spawnedObjects[0] != null && spawnedObjects[0].touchingByPlayer && spawnedObjects.Count > 1 ? 1 : 0;
                var removed = spawnedObjects[oldest];
                spawnedObjects.RemoveAt(oldest);
                if (removed != null)
                {
                    Destroy(removed.GameObject);
                }
            }
        }
    }
}
