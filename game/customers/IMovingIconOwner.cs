/// <summary>The spawner a flying icon reports its landing to.</summary>
public interface IMovingIconOwner
{
    void OnArrived(MovingIcon icon);
}
