/// <summary>
/// Swaps its renderer between a dark and an orange material: the F key swaps its own, the button
/// method swaps its own and both walls'.
/// </summary>
public sealed class ChangeMaterial : Behaviour
{
    public Entity? wall1;
    public Entity? wall2;
    public Material darkMaterial;
    public Material orangeMaterial;
    private bool _isDark;

    public bool IsDark => _isDark;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.F)) return;
        MeshRenderer? own = Entity.GetComponent<MeshRenderer>();
        if (own == null) return;
        own.Material = _isDark ? orangeMaterial : darkMaterial;
        _isDark = !_isDark;
    }

    public void ChangeMaterialColorWithButton()
    {
        Material next = _isDark ? orangeMaterial : darkMaterial;
        Set(Entity, next);
        Set(wall1, next);
        Set(wall2, next);
        _isDark = !_isDark;
    }

    private static void Set(Entity? e, Material m)
    {
        MeshRenderer? r = e?.GetComponent<MeshRenderer>();
        if (r != null) r.Material = m;
    }
}
