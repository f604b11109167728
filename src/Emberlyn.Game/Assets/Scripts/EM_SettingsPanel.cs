using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The play screen's small settings panel over the shared table of settings rows: a modal, so nothing under it
/// hears a click or a key; Escape or Close shuts it and leaves the screen as it was.
/// </summary>
public sealed class EM_SettingsPanel : Component
{
    private GameObject? panel;
    private IReadOnlyList<OptionRow> rows = [];
    private UIText[] values = [];
    private Content.Texts.Language? language;

    public bool IsOpen => panel is { ActiveSelf: true };

    internal void Bind(GameObject settingsPanel, IReadOnlyList<OptionRow> optionRows, UIText[] valueTexts)
    {
        panel = settingsPanel;
        rows = optionRows;
        values = valueTexts;
    }

    protected override void Start()
    {
        language = GameSetup.Of(World).LanguageIn(Prefs);
        panel?.SetActive(false);
    }

    public void Open()
    {
        if (panel is null) return;
        panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (panel is null || !panel.ActiveSelf) return;
        panel.SetActive(false);
    }

    protected override void Update()
    {
        // The settings button takes S while its drawer is open; closed, its key comes here. A modal under which the
        // panel opens (the menu) takes S itself.
        if (!IsOpen && Content.Scenes.PlayKeys.Table.Up(Input, Content.Scenes.PlayKeys.OpenSettings) && !Input.ControlDown) Open();
        if (IsOpen) Refresh();
    }

    private void Refresh()
    {
        var setup = GameSetup.Of(World);
        language ??= setup.LanguageIn(Prefs);
        for (int i = 0; i < rows.Count && i < values.Length; i++) values[i].Text = rows[i].ValueText(setup, language);
    }
}
