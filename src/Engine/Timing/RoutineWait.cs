namespace Engine.Timing;

/// <summary>What a routine is waiting for.</summary>
internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    Routine,
    FixedStep,
    EndOfFrame,
    Done,
}
