namespace Engine;

/// <summary>Helpers that keep destroyed engine objects out of C#'s own null checks.</summary>
public static class EngineObjectExtensions
{
    /// <summary>The object while it lives, null once destroyed: <c>x.Alive()?.Member</c> and <c>x.Alive() is { } y</c> skip destroyed objects.</summary>
    public static T? Alive<T>(this T? obj)
        where T : EngineObject => EngineObject.IsAlive(obj) ? obj : null;
}
