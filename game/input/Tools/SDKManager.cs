/// <summary>
/// Starts the social-network layer once per run and keeps its object across scene loads. A second
/// object tagged "SDK" (a scene loaded again) removes itself and stops there, so the layer is
/// started only by the first.
/// </summary>
public sealed class SDKManager : Behaviour
{
    public const string TAG = "SDK";
    public const string PLACEHOLDER_APP_ID = "????????????????????";
    public const string LOCALE = "en_US";

    protected override void Awake()
    {
        if (Entity.FindAllWithTag(TAG).Count > 1)
        {
            Entity.Destroy(Entity);
            return;
        }
        string appId = string.IsNullOrEmpty(SocialSdk.BuildAppId) ? PLACEHOLDER_APP_ID : SocialSdk.BuildAppId;
        SocialSdk.Initialize(appId, SocialSdkOptions.Default, LOCALE);
        Entity.DontDestroyOnLoad(Entity);
    }
}
