using System.Collections;
using Emberlyn.Engine.Timing;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The play screen's menu flow: one integer "AnimState" on the animator of "Canvas_Play" selects the panel.
/// 1 opening, 0 normal, 2 leaving, 3/4 info cut-in open/closed, 11 unlock pop-up, 31 back-to-title pop-up,
/// 41/42 other apps open/closed. While a pop-up or the cut-in is open the fire area is hidden.
/// </summary>
public sealed partial class EM_MainScript
{
    internal const string AnimStateParameter = "AnimState";

    /// <summary>Opens the back-to-title pop-up.</summary>
    public void BackTitlePop()
    {
        SetPanelState(31);
        FireHitArea?.SetActive(false);
    }

    /// <summary>Back to normal play: closes the back-to-title and unlock pop-ups.</summary>
    public void AnimReset()
    {
        SetPanelState(0);
        FireHitArea?.SetActive(true);
    }

    /// <summary>Opens or closes the info cut-in with the burning time.</summary>
    public void CutInInfo()
    {
        bool opening = !InfoToggle;
        InfoToggle = opening;
        var score = Find("TimeScore(Clone)")?.GetComponent<EM_TimeScore>();
        if (opening)
        {
            if (!Pro && AdScript is { } ad)
            {
                ad.MyAppAds = false;
                ad.ProBunner?.SetActive(false);
                ad.GlenmarBunner?.SetActive(false);
            }
            if (score is not null) score.InfoPanelShow = true;
            SetPanelState(3);
            FireHitArea?.SetActive(false);
        }
        else
        {
            // The banner rotation resumes where its timer stood.
            if (!Pro && AdScript is { } ad) ad.MyAppAds = true;
            if (score is not null) score.InfoPanelShow = false;
            SetPanelState(4);
            FireHitArea?.SetActive(true);
        }
    }

    /// <summary>Fast-forward on (time scale 5) or off (1): burning, spreading, flames and light all run faster.</summary>
    public void TimeScaleToggle()
    {
        timeScaleToggle = !timeScaleToggle;
        Time.TimeScale = timeScaleToggle ? 5f : 1f;
    }

    /// <summary>Waits <paramref name="sec"/> seconds of game time, then shows normal play at normal speed.</summary>
    private IEnumerator UIAnimReset(float sec)
    {
        var animator = PlayAnimator();
        yield return new WaitForSeconds(sec);
        if (animator is null || animator.GameObject.IsDestroyed) yield break;
        // A panel the player opened during the opening stays open: only the opening itself gives way to play.
        if (animator.GetInteger(AnimStateParameter) == 1) animator.SetInteger(AnimStateParameter, 0);
        animator.Speed = 1f;
    }

    /// <summary>
    /// The device's back key (Escape), one action per release: one step back from whatever is open, and the menu
    /// from the bare fire (the opening and the states a closed panel leaves included). The modal pop-ups close
    /// themselves on Escape; only the leaving screen ignores it.
    /// </summary>
    private void BackKey()
    {
        if (!Content.Scenes.PlayKeys.Table.Up(Input, Content.Scenes.PlayKeys.Back)) return;
        // An open drawer of the control bar is the last thing opened.
        if (GetComponent<EM_ControlBar>() is { AnyOpen: true } bar)
        {
            bar.Close();
            return;
        }
        // In ambient mode the back key first brings the screen back.
        if (GetComponent<EM_AmbientMode>() is { Active: true } ambient)
        {
            ambient.Leave();
            return;
        }
        if (PlayAnimator() is not { } animator) return;
        switch (animator.GetInteger(AnimStateParameter))
        {
            case 0 or 1 or 4 or 42:
                BackTitlePop();
                break;
            case 3:
                CutInInfo();
                break;
            // The unlock pop-up takes Escape itself once it is in; this covers its fade-in.
            case 11 or 31:
                AnimReset();
                break;
            case 41:
                Find("Canvas_Play")?.GetComponent<EM_URL>()?.Qavix_Panel_forPlay();
                break;
        }
    }

    private void SetPanelState(int state)
    {
        if (PlayAnimator() is { } animator) animator.SetInteger(AnimStateParameter, state);
    }

    private Animator? PlayAnimator()
    {
        var animator = Find("Canvas_Play")?.GetComponent<Animator>();
        if (animator is null) WarnOnce("no animator on \"Canvas_Play\": the play screen's panels stay as they are");
        return animator;
    }
}
