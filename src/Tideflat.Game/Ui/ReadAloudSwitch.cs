using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Guide;

namespace Tideflat.Game.Ui;

/// <summary>The settings' "Read aloud" switch: shows the setting when the screen shows, and changes it (and its file) at once.</summary>
public sealed class ReadAloudSwitch : Component
{
    public Toggle? Toggle;

    public void OnToggleReadAloud(bool on)
    {
        if (ReadAloud.Instance is ReadAloud reader)
        {
            reader.IsOn = on;
        }
    }

    protected override void Awake() => Toggle?.OnValueChanged.AddListener(OnToggleReadAloud);

    protected override void OnEnable() => Toggle?.SetIsOnWithoutNotify(ReadAloud.Instance?.IsOn ?? true);
}
