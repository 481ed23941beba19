/// <summary>A bar driven by the static events of its type <typeparamref name="T"/>.</summary>
public interface ISceneProgressBar<T>
{
    OnFinishProgress<T> FinishProgress { get; set; }

    void Initialize(InitialData<T> initData);

    void UpdateCurrentProgress(UpdateData<T> progressData);
}
