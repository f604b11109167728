using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The play screen's small settings panel over the shared table of settings rows. While it is open the fire
/// area is hidden, so a click on the panel drops no wood; Escape or Close shuts it.
/// </summary>
public sealed class EM_SettingsPanel : Component
{
    private GameObject? panel;
    private IReadOnlyList<OptionRow> rows = [];
    private UIText[] values = [];
    private EM_MainScript? mainScript;
    private bool japanese;

    public bool IsOpen => panel is { ActiveSelf: true };

    internal void Bind(GameObject settingsPanel, IReadOnlyList<OptionRow> optionRows, UIText[] valueTexts)
    {
        panel = settingsPanel;
        rows = optionRows;
        values = valueTexts;
    }

    protected override void Start()
    {
        mainScript = GetComponent<EM_MainScript>();
        japanese = Prefs.GetString(SettingsKeys.UserLanguage) == SettingsKeys.Japanese;
        panel?.SetActive(false);
    }

    public void Open()
    {
        if (panel is null) return;
        panel.SetActive(true);
        mainScript?.FireArea?.SetActive(false);
        Refresh();
    }

    public void Close()
    {
        if (panel is null || !panel.ActiveSelf) return;
        panel.SetActive(false);
        mainScript?.AnimReset();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.O) && !Input.ControlDown)
        {
            if (IsOpen) Close();
            else Open();
        }
        // Escape reaches the scene controller's back key first, which closes this panel.
        if (IsOpen) Refresh();
    }

    private void Refresh()
    {
        for (int i = 0; i < rows.Count && i < values.Length; i++) values[i].Text = rows[i].ValueText(japanese);
    }
}
