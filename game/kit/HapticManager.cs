/// <summary>The game's haptics hook; the game asks for no vibration yet, so it does nothing.</summary>
public sealed class HapticManager : Behaviour
{
    public void GetHaptic() { }
}
