/*
 * Releases a vehicle's gems one by one: GetSpareParts plays the sound and starts a coroutine,
 * which takes each gem from its pool after a short random pause. The gem's own OnEnable then makes
 * it jump.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using NuboTemplateNamespace;

/// <summary>Scatters 3D gems of a vehicle's kind onto the playground, one pool per gem kind.</summary>
public sealed class GemSpawner : Behaviour
{
    private static readonly InstanceSlot<GemSpawner> Slot = new();
    public static GemSpawner? Instance => Slot.Instance;

    /// <summary>
    /// Indexed by the number behind dropType, so the list order must follow that enum.
    /// </summary>
    public List<EntityPool> pools = new();

    protected override void Awake() => Slot.ClaimLatest(this);

    protected override void OnDestroy() => Slot.Release(this);

    public void GetSpareParts(VehicleDataSO data)
    {
        Singleton.Instance?.AudioPlayer?.Play3DClip(AudioType.ITEM_SCATTER, Vector3.Zero, false, 1, 1, 1);
        StartCoroutine(Scatter(data));
    }

    private IEnumerator Scatter(VehicleDataSO data)
    {
        for (int i = 0; i < data.dropAmount; i++)
        {
            yield return BetterWaitForSeconds.WaitRealtime(Random.Range(0f, 0.05f));
            GetSparePart((int)data.dropType);
        }
    }

    public Gem GetSparePart(int type) => pools[type].Get<Gem>();
}
