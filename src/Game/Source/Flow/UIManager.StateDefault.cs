namespace Korvane.Source;

public sealed partial class UIManager
{
    /// <summary>Guard of entering a state, given the state being left.</summary>
    public delegate bool TransitionCondition(int from);

    /// <summary>One screen state's guard and actions.</summary>
    public sealed class StateDefault
    {
        public static readonly TransitionCondition Always = _ => true;
        public static readonly Action Nothing = () => { };
        public static readonly Action<int> NothingTo = _ => { };

        public TransitionCondition Condition = Always;
        public Action Handle = Nothing;
        public Action OnStart = Nothing;
        public Action<int> OnEnd = NothingTo;
    }

    /// <summary>The same record with actions that take one argument; the game's state machine does not use it.</summary>
    public sealed class StateDefault<T>
    {
        public TransitionCondition Condition = StateDefault.Always;
        public Action<T> Handle = _ => { };
        public Action<T> OnStart = _ => { };
        public Action<T> OnEnd = _ => { };
    }
}
