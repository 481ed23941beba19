/// <summary>A line bar every instance of which follows the static events of its type <typeparamref name="T"/>, while enabled.</summary>
public class SceneLineProgressBar<T> : LineProgressBar, ISceneProgressBar<T>
{
    public static event Action<InitialData<T>>? InitializeProgress;

    public static event Action<UpdateData<T>>? UpdateProgress;

    public static event Action<OnFinishProgress<T>>? OnProgressFinished;

    public OnFinishProgress<T> FinishProgress { get; set; }

    protected override string Subject => typeof(T).Name;

    /// <summary>Initialises every enabled bar of type <typeparamref name="T"/>.</summary>
    public static void RaiseInitializeProgress(InitialData<T> initData) => InitializeProgress?.Invoke(initData);

    /// <summary>Moves every enabled bar of type <typeparamref name="T"/> to a new value.</summary>
    public static void RaiseUpdateProgress(UpdateData<T> progressData) => UpdateProgress?.Invoke(progressData);

    public void Initialize(InitialData<T> initData)
    {
        FinishProgress = default;
        InitializeRange(initData.MinValue, initData.MaxValue, initData.CurrentValue);
    }

    public void UpdateCurrentProgress(UpdateData<T> progressData) => MoveTo(progressData.CurrentValue);

    protected override void OnEnable()
    {
        InitializeProgress += Initialize;
        UpdateProgress += UpdateCurrentProgress;
    }

    protected override void OnDisable()
    {
        InitializeProgress -= Initialize;
        UpdateProgress -= UpdateCurrentProgress;
    }

    protected override void RaiseFinished() => OnProgressFinished?.Invoke(FinishProgress);
}
