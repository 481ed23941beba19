/*
 * Turns the order of engine callbacks into text that a test can compare as a list: callbacks
 * append the label and their name, the constructor a bare "ctor". The journal is static and is not
 * cleared here, so a test clears it just before the steps it measures.
 */
namespace Engine.Tests.Objects;

/// <summary>Records every lifecycle callback into a shared journal.</summary>
public class LifecycleProbe : Component
{
    public static readonly List<string> Journal = [];

    public LifecycleProbe()
    {
        Journal.Add("ctor");
        // Reading the label does not reset it, so a probe built without a new one repeats the
        // last.
        Label = NextLabel;
    }

    /// <summary>The label the next constructed probe takes, so Awake already sees it.</summary>
    public static string NextLabel { get; set; } = "?";

    public string Label { get; set; }

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update() => Journal.Add($"{Label}.Update");

    protected override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
