/// <summary>Something a breaker damages: a ground tile.</summary>
public interface IBreakable
{
    bool IsBroken { get; set; }
    IBreaker? Breaker { get; set; }
    void OnDamage(IBreaker breakerObject);
    void OnBreak();
}
