/*
 * Checks what EngineObject.Instantiate copies from a template, where it places the copy and when
 * the copy wakes. A template is a tree of objects whose components do not wake; cloning builds a
 * second tree, redirects references that point inside the first, and only then runs Awake. The
 * nested components record what the tests compare: Holder has fields of many kinds, and
 * Registering notes what had been constructed by the time of each Awake. Its static members are
 * shared, so the test that uses it clears the list first.
 */
using System.Numerics;

namespace Engine.Tests.Objects;

[Collection("Host")]
public sealed class TemplateTests
{
    [Fact]
    public void CloneRemapsInsideReferencesAndSharesOutsideOnes()
    {
        using var t = new TestHost();
        var outside = new GameObject("outside");
        var asset = new SharedAsset();
        var template = GameObject.CreateTemplate("car");
        var wheel = GameObject.CreateTemplate("wheel");
        wheel.Transform.SetParent(template.Transform);
        var wheelPart = wheel.AddComponent<Part>();
        var holder = template.AddComponent<Holder>();
        holder.Self = template;
        holder.Wheel = wheel.Transform;
        holder.WheelPart = wheelPart;
        holder.Outside = outside;
        holder.Asset = asset;
        holder.Parts = [wheelPart];
        // The empty slot must survive at its own place in the array.
        holder.PartArray = [wheelPart, null];
        holder.Nested = new Holder.Slot { Target = wheelPart, Speed = 3f };
        holder.Speed = 7.5f;
        // A delegate is not carried over: the clone's field is null although the template's is
        // set.
        holder.Sink = () => { };

        var clone = EngineObject.Instantiate(template);
        var h = clone.GetComponent<Holder>()!;
        var clonedWheel = clone.Transform.GetChild(0);
        var clonedPart = clonedWheel.GetComponent<Part>()!;

        Assert.Equal("car(Clone)", clone.Name);
        // A reference to the template itself must turn into one to the clone; otherwise the copy
        // would act on the template.
        Assert.Same(clone, h.Self);
        Assert.Same(clonedWheel, h.Wheel);
        Assert.Same(clonedPart, h.WheelPart);
        Assert.NotSame(wheelPart, clonedPart);
        // Objects outside the cloned tree, and plain objects such as the asset, are shared and not
        // duplicated.
        Assert.Same(outside, h.Outside);
        Assert.Same(asset, h.Asset);
        Assert.Equal([clonedPart], h.Parts);
        // The list is a new one, so adding a part to the clone leaves the template alone.
        Assert.NotSame(holder.Parts, h.Parts);
        Assert.Equal([clonedPart, null], h.PartArray);
        Assert.NotSame(holder.Nested, h.Nested);
        Assert.Same(clonedPart, h.Nested!.Target);
        Assert.Equal(3f, h.Nested.Speed);
        Assert.Equal(7.5f, h.Speed);
        Assert.Null(h.Sink);
        Assert.Equal(1, h.Awakes);
        // The template's component has never woken, although its object was fully built and used.
        Assert.Equal(0, holder.Awakes);
        Assert.False(clone.IsTemplate);
    }

    [Fact]
    public void CloneConstructsWholeTreeBeforeAnyAwake()
    {
        using var t = new TestHost();
        var template = GameObject.CreateTemplate("root");
        template.AddComponent<Registering>();
        var child = GameObject.CreateTemplate("child");
        child.Transform.SetParent(template.Transform);
        child.AddComponent<Registering>();
        // The list is static and would otherwise keep entries from earlier use.
        Registering.Seen.Clear();

        // If Awake ran as soon as each component was built, the first entry would carry the root's
        // name. Both clones must be constructed before either wakes.
        EngineObject.Instantiate(template);

        // Each Awake sees the static set by the last constructor: the child's.
        Assert.Equal(2, Registering.Seen.Count);
        Assert.All(Registering.Seen, s => Assert.Equal("child", s));
    }

    [Fact]
    public void InstantiateOverloadsPlaceTheClone()
    {
        using var t = new TestHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("thing");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        // With only a parent given, the template's position counts as local: 10 + 1 = 11.
        var local = EngineObject.Instantiate(template, parent);
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);

        // Here the template's position counts as a world position, so the parent's offset of 10
        // has no effect on it.
        var world = EngineObject.Instantiate(template, parent, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);

        // An explicit position is in world space even when a parent is given.
        var placed = EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, parent);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Same(parent, placed.Transform.Parent);

        var part = template.AddComponent<Part>();
        // Cloning a component clones its whole object and returns the matching component of the
        // copy. Its name is that of the object, hence the suffix.
        var clonedPart = EngineObject.Instantiate(part);
        Assert.NotSame(part, clonedPart);
        Assert.Equal("thing(Clone)", clonedPart.Name);
    }

    [Fact]
    public void InactiveTemplateChildStaysAsleepInClone()
    {
        using var t = new TestHost();
        var template = GameObject.CreateTemplate("root");
        var child = GameObject.CreateTemplate("hidden");
        child.Transform.SetParent(template.Transform);
        // The child's own inactive state is copied with it, so its Awake waits until the clone's
        // child is switched on.
        child.SetActive(false);
        child.AddComponent<Holder>();

        var clone = EngineObject.Instantiate(template);
        // Without this flag the search would pass over the sleeping child.
        var h = clone.GetComponentInChildren<Holder>(includeInactive: true)!;
        Assert.Equal(0, h.Awakes);
        h.GameObject.SetActive(true);
        Assert.Equal(1, h.Awakes);
    }

    public sealed class SharedAsset
    {
    }

    public sealed class Part : Component
    {
    }

    /// <summary>
    /// The fields cover the cases a copy must tell apart: references inside and outside the tree, a
    /// plain asset, a list, an array, a nested object, a number and a delegate.
    /// </summary>
    public sealed class Holder : Component
    {
        public GameObject? Self;
        public Transform? Wheel;
        public Part? WheelPart;
        public GameObject? Outside;
        public SharedAsset? Asset;
        public List<Part> Parts = [];
        public Part?[] PartArray = [];
        public Slot? Nested;
        public float Speed;
        public Action? Sink;

        [NonSerialized]
        public int Awakes;

        protected override void Awake() => Awakes++;

        /// <summary>
        /// This class is marked serializable and is expected to be copied as a new object, while
        /// SharedAsset has no such mark and is expected to be shared.
        /// </summary>
        [Serializable]
        public sealed class Slot
        {
            public Part? Target;
            public float Speed;
        }
    }

    public sealed class Registering : Component
    {
        public static readonly List<string> Seen = [];
        private static string _last = "";

        public Registering()
        {
            // Each constructor overwrites the one before, so the value read in Awake tells which
            // component was built last.
            Current = this;
        }

        public static Registering? Current { get; private set; }

        protected override void Awake()
        {
            _last = Current!.Name;
            Seen.Add(_last);
        }
    }
}
