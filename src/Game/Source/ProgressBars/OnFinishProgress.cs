/// <summary>Passed to the finish handlers of bars of type <typeparamref name="T"/>; carries nothing but its type.</summary>
public readonly record struct OnFinishProgress<T>;
