using System.Numerics;
using System.Text;
using Orravine.Engine;
using Orravine.Engine.UI;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The notice panel: shows the text of the first "ANTI_ADDICTION_SHOW_MESSAGE" after its creation, long texts in the
/// small text, short ones in the large text (centred when very short), and on confirm broadcasts
/// "ANTI_ADDICTION_CONFIRM_MESSAGE" and removes itself.
/// </summary>
public class AntiAddictionMessage : AntiAddictionPopup
{
    /// <summary>From this many characters (16-bit units) a notice goes to the small text.</summary>
    public const int SMALL_TEXT_LENGTH = 120;

    /// <summary>Below this many characters a notice is centred.</summary>
    public const int CENTRED_TEXT_LENGTH = 30;

    public Text? msgText;
    public Text? msgTextBig;
    public Button? confirmBtn;

    /// <summary>Characters per line of the small and the large text; 0 keeps a text on one line. Scene data.</summary>
    public int lineLength;
    public int lineLengthBig;

    private bool _isConfirmed;

    public override void Initialize()
    {
        base.Initialize();
        if (Cam is { } cam && cam)
        {
            var p = cam.Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, 0);
            var r = cam.CameraRatio;
            Transform.LocalScale = new Vector3(r, r, r);
        }
        if (msgText) msgText!.Enabled = false;
        if (msgTextBig) msgTextBig!.Enabled = false;
        // Each panel shows the notice it was made for; a later notice gets its own panel.
        LvMgr?.ObjectEventObservable.Where(e => e.name == AntiAddictionTimer.ANTI_ADDICTION_SHOW_MESSAGE && e.data is string)
            .Take(1).Subscribe(e => ShowMessage((string)e.data!)).AddTo(this);
        if (confirmBtn) confirmBtn!.OnClickObservable.Subscribe(_ => OnClick()).AddTo(this);
    }

    /// <summary>The text that shows the notice, or null before one came.</summary>
    public Text? ShownText { get; private set; }

    private void ShowMessage(string msg)
    {
        if (msg.Length >= SMALL_TEXT_LENGTH)
        {
            ShowIn(msgText, Wrap(msg, lineLength));
            return;
        }
        ShowIn(msgTextBig, Wrap(msg, lineLengthBig));
        if (msg.Length < CENTRED_TEXT_LENGTH && msgTextBig) msgTextBig!.Alignment = TextAlignment.Center;
    }

    private void ShowIn(Text? text, string content)
    {
        if (!text) return;
        text!.Content = content;
        text.Enabled = true;
        ShownText = text;
    }

    /// <summary>The same as a click of the confirm button.</summary>
    public void OnClick()
    {
        if (_isConfirmed) return;
        _isConfirmed = true;
        Broadcast(AntiAddictionTimer.ANTI_ADDICTION_CONFIRM_MESSAGE);
        GameObject.Destroy(GameObject);
    }

    private static string Wrap(string msg, int length)
    {
        if (length <= 0 || msg.Length <= length) return msg;
        var sb = new StringBuilder(msg.Length + msg.Length / length);
        for (var i = 0; i < msg.Length; i += length)
        {
            if (i > 0) sb.Append('\n');
            sb.Append(msg, i, Math.Min(length, msg.Length - i));
        }
        return sb.ToString();
    }
}
