namespace Engine.Options;

/// <summary>How the console shows and changes one option.</summary>
public enum OptionKind
{
    /// <summary>A bool property: on or off.</summary>
    Toggle,

    /// <summary>An int property: one less or one more.</summary>
    Stepper,

    /// <summary>An enum property: the previous or next value.</summary>
    Choice,

    /// <summary>A public parameterless method: pressed.</summary>
    Action,
}
