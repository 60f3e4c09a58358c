/// <summary>One thing a state does, shared by every controller that runs the state.</summary>
public abstract class ActionSO : DataAsset, IAction
{
    public virtual void Act(StateController controller) { }
}

/// <summary>The shape of an action, for code that wants one without the asset base.</summary>
public interface IAction
{
    void Act(StateController controller);
}

/// <summary>The shape of a decision, for code that wants one without the asset base.</summary>
public interface IDecision
{
    bool Decide(StateController controller);
}

/// <summary>Chooses between a transition's two states.</summary>
public abstract class Decision : DataAsset, IDecision
{
    public virtual bool Decide(StateController controller) => false;
}

/// <summary>Says "Decision" and answers yes.</summary>
public sealed class DefaultDecision : Decision
{
    public override bool Decide(StateController controller)
    {
        Log.Info("Decision");
        return true;
    }
}
