using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Content.Ads;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>The other-apps panel of the play screen and its links, each opened outside the game.</summary>
public sealed class EM_URL : Component
{
    /// <summary>True while the other-apps panel is open.</summary>
    public bool Qavix_State;

    protected override void Start() => Qavix_State = false;

    /// <summary>Opens or closes the panel; follows its own flag, not the panel state, and leaves the fire area alone.</summary>
    public void Qavix_Panel_forPlay()
    {
        Qavix_State = !Qavix_State;
        if (Find("Canvas_Play")?.GetComponent<Animator>() is { } animator) animator.SetInteger("AnimState", Qavix_State ? 41 : 42);
    }

    public void GlenmarJump() => Open(OutboundLinks.Glenmar);

    public void OrvantoJump() => Open(OutboundLinks.Orvanto);

    public void SkelmoJump() => Open(OutboundLinks.Skelmo);

    public void DoralindJump() => Open(OutboundLinks.Doralind);

    private void Open(string url) => OpenPage(this, url);

    /// <summary>Opens a page outside the game; one that cannot be opened says so in a note, not only in the log.</summary>
    internal static void OpenPage(Component from, string url)
    {
        if (from.World.Platform.Urls.Open(url)) return;
        from.World.Log.Log("EM_URL: could not open " + url);
        from.World.Ui.Notes.Post(LinkFailedNote);
    }

    /// <summary>The note of a page that could not be opened, at once or when the opener gave up.</summary>
    internal const string LinkFailedNote = "Note.LinkFailed";
}
