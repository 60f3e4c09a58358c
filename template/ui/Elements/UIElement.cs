/*
 * Shows and hides one piece of the UI and keeps its root canvas on only as needed. Initialize puts
 * the element in a known hidden state; after that Show and Hide flip IsVisible at once and ignore
 * repeated calls. The handler's type picks the transition, and each Handle method returns how many
 * seconds it will take. Hide uses that time to delay switching off the entity and, if no element
 * of the canvas is still visible, the canvas; Show cancels such pending switches.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// One screen piece: its type and the component that carries it (its navigation handler), whose
/// entity is switched on and off. A transparency group fades, a clip player or an animator plays
/// the named show or hide animation, anything else is only switched. Durations: positive is the
/// transition's length, 0 is at once, negative is the handler's default (a fade over |d| seconds,
/// an animation at its own speed).
/// </summary>
[Serializable]
public partial class UIElement
{
    /// <summary>
    /// This array and the two below together hold each UIElementType value exactly once, so a new
    /// value needs a place in one of them to keep that true.
    /// </summary>
    public static readonly UIElementType[] UI_HUD_ELEMENTS =
    {
        UIElementType.TotalCoinsText, UIElementType.Progressbar, UIElementType.CalloutText, UIElementType.FPSCounter,
        UIElementType.TopRestartButton, UIElementType.TopSkipLevelButton, UIElementType.TopCurrentLevelText,
    };

    public static readonly UIElementType[] UI_TUTORIALS = { UIElementType.SwipeTutorial, UIElementType.TapToDoStuffTutorial };

    public static readonly UIElementType[] UI_MENUS =
    {
        UIElementType.MainMenu, UIElementType.ShopMenu, UIElementType.GalleryMenu, UIElementType.LevelFailedMenu,
        UIElementType.LevelCompletedMenu, UIElementType.BonusLevelRewardMenu, UIElementType.NextUnlockPanel, UIElementType.Dialog,
    };

    public UIElementType m_type;
    /// <summary>
    /// Must be set before Initialize, Show or Hide, which read its Entity without a null check.
    /// </summary>
    public Component m_navigationHandler = null!;
    public string showAnimation = "";
    public string hideAnimation = "";
    /// <summary>
    /// May stay null: then only the handler's own entity is switched.
    /// </summary>
    public UIElementCanvas? canvasHolder;

    public UIElement() { }

    public UIElement(UIElementType type, Component navigationHandler, string showAnimation = "", string hideAnimation = "")
    {
        m_type = type;
        m_navigationHandler = navigationHandler;
        this.showAnimation = showAnimation ?? "";
        this.hideAnimation = hideAnimation ?? "";
    }

    public UIElementType Type => m_type;
    public Component NavigationHandler => m_navigationHandler;
    public bool IsVisible { get; private set; }

    public void Initialize(UIElementCanvas canvas)
    {
        canvasHolder = canvas;
        // Hide returns early for an element that is not visible, so the flag is raised first to
        // make the entity really go off.
        IsVisible = true;
        Hide(0f);
    }

    public void Show(float duration)
    {
        if (IsVisible) return;
        IsVisible = true;
        // The entity and its canvas go on before the transition starts, which also drops any
        // switch-off left from an earlier Hide.
        SwitchOn(m_navigationHandler.Entity);
        if (canvasHolder != null) SwitchOn(canvasHolder.Canvas.Entity);

        switch (m_navigationHandler)
        {
            case CanvasGroup:
                HandleCanvasGroup(1f, duration);
                return;
            // With an empty name no case matches, and the element just stays switched on.
            case ClipPlayer when showAnimation.Length > 0:
                HandleAnimation(showAnimation, duration);
                return;
            case Animator when showAnimation.Length > 0:
                HandleAnimator(showAnimation, duration);
                return;
        }
    }

    public void Hide(float duration)
    {
        if (!IsVisible) return;
        // Cleared before the AnyVisible check below, or this element would count itself and keep
        // the canvas on.
        IsVisible = false;
        Entity handlerEntity = m_navigationHandler.Entity;
        float a;
        if (duration == 0f)
        {
            handlerEntity.SetActive(false);
            a = 0f;
        }
        else
        {
            bool animated = true;
            switch (m_navigationHandler)
            {
                case CanvasGroup: a = HandleCanvasGroup(0f, duration); break;
                case ClipPlayer when hideAnimation.Length > 0: a = HandleAnimation(hideAnimation, duration); break;
                case Animator when hideAnimation.Length > 0: a = HandleAnimator(hideAnimation, duration); break;
                default:
                    handlerEntity.SetActive(false);
                    a = 0f;
                    animated = false;
                    break;
            }
            // Stays on for the length of the transition, so that it can be seen.
            if (animated) SwitchOffAfter(handlerEntity, a);
        }

        if (canvasHolder != null && !AnyVisible(canvasHolder.UIElements)) SwitchOffAfter(canvasHolder.Canvas.Entity, a);
    }

    private float HandleCanvasGroup(float targetAlpha, float duration)
    {
        var group = (CanvasGroup)m_navigationHandler;
        // An older fade left running would write the same alpha as the new one.
        AnimationSystem<CanvasGroupSetAlphaJob>.StopAnimation(group, completeAnimations: false);
        if (duration != 0f)
        {
            // A fade always starts from the far end, so a show during a hide restarts it cleanly.
            group.Alpha = 1f - targetAlpha;
            AnimationSystem<CanvasGroupSetAlphaJob>.NewAnimation().Initialize(group, targetAlpha, MathF.Abs(duration));
        }
        else group.Alpha = targetAlpha;
        // Set at once, not at the end of the fade, so a group that is fading out no longer takes
        // clicks.
        group.BlocksRaycasts = targetAlpha > 0f;
        return MathF.Abs(duration);
    }

    private float HandleAnimation(string animation, float duration)
    {
        var player = (ClipPlayer)m_navigationHandler;
        // An unknown clip was reported by the player; it counts as no animation.
        if (!player.Play(animation)) return 0f;
        float length = player.CurrentClip!.length;
        // Scales the speed to fit the requested time: a 1.2 s clip shown in 0.4 s plays at 3. A
        // negative duration keeps speed 1, and the clip's own length is returned.
        player.Speed = duration > 0f ? length / duration : 1f;
        // Jumps to the clip's end pose for an instant show; Hide handles 0 itself and does not
        // come here.
        if (duration == 0f) player.NormalizedTime = 1f;
        return duration >= 0f ? duration : length;
    }

    private float HandleAnimator(string animation, float duration)
    {
        var animator = (Animator)m_navigationHandler;
        // The last argument is the normalized start time: 1 begins at the end for an instant show,
        // 0 at the beginning. A failed Play returns 0, so Hide switches the entity off at once.
        if (!animator.Play(animation, 0, duration == 0f ? 1f : 0f)) return 0f;
        // A step of no time, so the length read next belongs to the state just played.
        animator.Update(0f);
        float length = animator.GetCurrentAnimatorStateInfo(0).Length;
        animator.Speed = duration > 0f ? length / duration : 1f;
        return duration >= 0f ? duration : length;
    }

    private static void SwitchOn(Entity entity)
    {
        // Not completed, because completing a pending job would mean switching the entity off.
        AnimationSystem<ObjectSetActiveDelayedJob>.StopAnimation(entity, completeAnimations: false);
        entity.SetActive(true);
    }

    private static void SwitchOffAfter(Entity entity, float delay)
    {
        // Without a delay the switch happens within this call, not on a later animation step.
        if (delay <= 0f) entity.SetActive(false);
        else AnimationSystem<ObjectSetActiveDelayedJob>.NewAnimation().Initialize(entity, false, delay);
    }

    private static bool AnyVisible(UIElement[] elements)
    {
        for (int i = 0; i < elements.Length; i++) if (elements[i].IsVisible) return true;
        return false;
    }

    /// <summary>Equality of element types without boxing, for the module's dictionary.</summary>
    public sealed class Comparer : IEqualityComparer<UIElementType>
    {
        public bool Equals(UIElementType x, UIElementType y) => x == y;
        /// <summary>
        /// The enum's values are distinct, so different types give different hash codes.
        /// </summary>
        public int GetHashCode(UIElementType obj) => (int)obj;
    }
}
