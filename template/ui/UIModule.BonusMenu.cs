using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    public Entity? bonusLevelRewardV1, bonusLevelRewardV2;
    public Text? bonusLevelRewardV1Amount, bonusLevelRewardV2Amount, bonusLevelRewardV2ClaimText;
    /// <summary>Reacts on the press, not the release, so the needle is read where the player touched.</summary>
    public PointerEventListener? bonusLevelRewardV1AdButton;
    public Button? bonusLevelRewardV2AdButton, bonusLevelRewardV1ContinueButton, bonusLevelRewardV2ContinueButton;
    /// <summary>Swings the needle; the needle is the animator's own object.</summary>
    public Animator? bonusLevelRewardBarStick;
    /// <summary>Ascending degrees: inside the first the multiplier is highest.</summary>
    public float[] bonusLevelRewardBarStickAngles = Array.Empty<float>();

    private readonly BonusRewardMenu bonus;

    public BonusLevelRewardMenu BonusLevelRewardMenuType { get => bonus.MenuType; set => bonus.MenuType = value; }

    public int BonusLevelRewardAmount { get => bonus.Amount; set => bonus.Amount = value; }

    public int BonusLevelRewardV2Multiplier { get => bonus.V2Multiplier; set => bonus.V2Multiplier = value; }

    /// <summary>True once this showing of the bonus menu was granted or declined.</summary>
    public bool BonusLevelRewardGiven => bonus.Given;

    private void WireBonusMenu() => bonus.Wire();

    private void OnBonusLevelRewardMenuShown() => bonus.Shown();

    /// <summary>Brings degrees into [−180, 180].</summary>
    public static float NormalizeAngle(float degrees)
    {
        // The remainder keeps the sign of its input, so it lies between −360 and 360 and one turn
        // either way is enough: 270 becomes −90, −190 becomes 170, and 540 becomes 180.
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>N + 2 − k, where k counts the leading angles smaller than |angle|.</summary>
    public static int NeedleMultiplier(float angleDegrees, float[] angles)
    {
        // The sign is dropped, so both sides of the swing pay alike. With angles 10, 30, 60 a
        // needle at −20 passes one limit and gives 3 + 2 − 1 = 4; within 10 it gives 5, beyond 60
        // it gives 2. A needle exactly on a limit still counts as inside it, and an empty array
        // gives 2. The loop stops at the first limit not passed, which is why the angles must
        // ascend.
        float a = MathF.Abs(NormalizeAngle(angleDegrees));
        int k = 0;
        while (k < angles.Length && angles[k] < a) k++;
        return angles.Length + 2 - k;
    }

    /// <summary>multiplier × amount in 64 bits, where the product of two 32-bit numbers always fits (in 32 it would wrap).</summary>
    public static long BonusReward(int multiplier, int amount) => (long)multiplier * amount;

    /// <summary>The needle's turn about the screen axis in degrees, in [−180, 180].</summary>
    public float NeedleAngle() => bonus.NeedleAngle();
}
