using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Platform;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The demo end's link: it shows itself with the first text, underlines itself under the pointer and opens its web
/// page (http or https only, never through a shell) or, without an address, completes the scene.
/// </summary>
public sealed class DemoEndLink : InteractiveObjectUI
{
    public string link = "";
    public GameObject? line;

    /// <summary>Kept for scene data; nothing reads it.</summary>
    public bool isChineseVersion;

    public override void Initialize()
    {
        base.Initialize();
        if (line != null) line.SetActive(false);
        LvMgr?.ObjectEventObservable.Where(e => e.name == DemoEndObject.DEMO_END_TEXT_APPEARED).Take(1)
            .Subscribe(_ => GameObject.SetActive(true))
            .AddTo(this);
        GameObject.SetActive(false);
    }

    public override void OnMouseHover(bool isHover)
    {
        if (line != null) line.SetActive(isHover);
    }

    public override void Interact()
    {
        if (string.IsNullOrEmpty(link))
        {
            GmIns?.CompleteLevel(-1);
            return;
        }
        if (!Application.OpenURL(link)) Log.Warning($"{this}: the link '{link}' was not opened.");
    }
}
