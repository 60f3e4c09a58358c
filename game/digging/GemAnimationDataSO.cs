/*
 * Feeds Gem its jump and easing values; JsonInclude lets JSON fill the private fields, while other
 * code gets only getters.
 */
using System.Text.Json.Serialization;

/// <summary>How a scattered gem jumps out and settles.</summary>
public sealed class GemAnimationDataSO : DataAsset
{
    [JsonInclude] private float jumpPower = 3f;
    [JsonInclude] private float jumpDuration = 0.75f;
    [JsonInclude] private float goToPlayerDuration = 1f;
    [JsonInclude] private Ease ease = Ease.OutQuad;
    [JsonInclude] private Ease collectEase = Ease.InQuad;

    public float JumpPower => jumpPower;
    public float JumpDuration => jumpDuration;
    /// <summary>
    /// Gem uses this curve for jump, spin, idle turn and bob alike.
    /// </summary>
    public Ease EaseType => ease;
    public Ease CollectEase => collectEase;
    public float GoToPlayerDuration => goToPlayerDuration;
}
