using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The title's keys, in one table: the buttons take their labels from it and the screen acts on it.</summary>
internal sealed class TitleKeys
{
    public TitleKeys(EM_Title title, Animator animator)
    {
        int panelState() => animator.GetInteger(EM_Title.AnimStateParameter);
        bool Idle() => !title.LevelSelButtonState && panelState() is not (21 or 31 or 41 or 3);
        bool Choosing() => title.LevelSelButtonState && panelState() is not (31 or 3);
        // Only once the confirmation shows: the release of Escape that opened it must not also close it.
        bool Quitting() => panelState() == 31 && animator.CurrentStateName == TitleAnimations.QuitState;
        bool Options() => panelState() == 21;
        bool NotModal() => !Quitting() && panelState() != 3;

        Play = new KeyBinding(Key.Enter, "Enter", () => (Idle() || Choosing()) && NotModal(), title.PlayGameButtonClick) { Also = Key.P };
        Levels = new KeyBinding(Key.L, "L", () => (Idle() || Choosing()) && NotModal(), title.LevelSelectClick);
        Language = new KeyBinding(Key.J, "J", () => (Idle() || Options()) && NotModal(), title.LangChange);
        Option = new KeyBinding(Key.O, "O", () => (Idle() || Options()) && NotModal(), title.OptionState1);
        Apps = new KeyBinding(Key.A, "A", () => (Idle() || panelState() == 41) && NotModal(), title.Qavix_Panel);
        Quit = new KeyBinding(Key.Y, "Y", Quitting, title.AppQuit);
        Cancel = new KeyBinding(Key.N, "N", Quitting, title.AnimStateReset);
        // The title controller ignores the back key in the quit confirmation; here it cancels, on release like N's partner.
        CancelBack = new KeyBinding(Key.Escape, "Esc", Quitting, title.AnimStateReset) { OnRelease = true };
        Tutorial = new KeyBinding(Key.T, "T", () => Options() && NotModal(), title.PlayTutrial);
        Action[] choose = [title.SelLevel01, title.SelLevel02, title.SelLevel03, title.SelLevel04, title.SelLevel05, title.SelLevel06];
        Key[] digits = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6];
        Hearths = new KeyBinding[6];
        for (int i = 0; i < 6; i++)
        {
            int n = i;
            // Only an open hearth: the score object decides which buttons can be pressed.
            bool Open() => Choosing() && NotModal() && title.World.Find($"Level0{n + 1}Button")?.GetComponent<UIButton>() is { Interactable: true };
            Hearths[i] = new KeyBinding(digits[i], (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Open, choose[i]);
        }
    }

    public KeyBinding Play { get; }
    public KeyBinding Levels { get; }
    public KeyBinding Language { get; }
    public KeyBinding Option { get; }
    public KeyBinding Apps { get; }
    public KeyBinding Quit { get; }
    public KeyBinding Cancel { get; }
    public KeyBinding CancelBack { get; }
    public KeyBinding Tutorial { get; }
    public KeyBinding[] Hearths { get; }

    /// <summary>Shown on the back key's button; the title controller itself reads the key.</summary>
    public const string BackLabel = "[Esc] ";

    public IEnumerable<KeyBinding> All => [Quit, Cancel, CancelBack, Play, Levels, Language, Option, Apps, Tutorial, .. Hearths];
}
