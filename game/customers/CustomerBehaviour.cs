/// <summary>A designer's tag for how a customer panel behaves; it holds no data yet.</summary>
public sealed class CustomerBehaviour : DataAsset
{
}
