using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>Shows the newest note of the board in its text for a few seconds, in the player's language, then fades it.</summary>
public sealed class EM_Notes : Component
{
    public const float ShowSeconds = 3f;
    public const float FadeSeconds = 0.5f;

    private UIText? text;
    private UIGroup? group;
    private float left;

    /// <summary>The note on screen now, or "" when none.</summary>
    public string Shown => left > 0f && text is not null ? text.Text : "";

    protected override void Awake()
    {
        text = GetComponent<UIText>() ?? GameObject.Transform.Find("Text")?.GameObject.GetComponent<UIText>();
        group = GetComponent<UIGroup>();
    }

    protected override void Update()
    {
        if (World.Ui.Notes.TryTake(out var note) && text is not null)
        {
            var setup = GameSetup.Of(World);
            var language = setup.LanguageIn(Prefs);
            text.Text = note.Argument is { } argument ? setup.Text(note.TextId, language, argument) : setup.Text(note.TextId, language);
            left = ShowSeconds;
        }
        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        if (group is not null) group.Alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
    }
}
