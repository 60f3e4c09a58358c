/// <summary>A decision and the states it leads to when it answers yes or no.</summary>
public sealed class Transition
{
    public Decision? decision;
    public BaseState? trueState;
    public BaseState? falseState;

    public Decision? Decision => decision;
    public BaseState? TrueState => trueState;
    public BaseState? FalseState => falseState;
}
