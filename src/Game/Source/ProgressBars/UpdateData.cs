/// <summary>A new value for every bar of type <typeparamref name="T"/>.</summary>
public readonly record struct UpdateData<T>(float CurrentValue);
