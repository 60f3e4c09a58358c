/// <summary>Something that damages a breakable: a falling pickaxe.</summary>
public interface IBreaker
{
    bool IsActive { get; set; }
    IBreakable? ObjectToBreak { get; set; }
    void Deactivate();
}
