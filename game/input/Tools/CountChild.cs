using System.Globalization;

/// <summary>Writes how many direct children its object has to the log, before the first frame.</summary>
public sealed class CountChild : Behaviour
{
    protected override void Start() => Log.Info(Transform.ChildCount.ToString(CultureInfo.InvariantCulture));
}
