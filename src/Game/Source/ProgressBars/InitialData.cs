/// <summary>The range and start value for every bar of type <typeparamref name="T"/>.</summary>
public readonly record struct InitialData<T>(float MinValue, float MaxValue, float CurrentValue);
