using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>What a game hands the ads module; an attached ad service may read it.</summary>
public class AdsConfiguration : DataAsset
{
    public string MediationAppID = "";
    public float FailedAdRetryInterval = 10f;
    public float InterstitialAdCooldown = 30f;
    public int DpiScaling;
}
