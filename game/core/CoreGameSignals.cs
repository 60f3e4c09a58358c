namespace GameSignals
{
    /// <summary>Kept as the home of future game-wide signals.</summary>
    public sealed class CoreGameSignals
    {
        public void Test() => Log.Info("test");
    }
}
