using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Soak;

/// <summary>
/// A fault planted in a test scene to show the soak catches it: on its <see cref="atFrame"/>-th update it throws
/// ("throw"), logs an error ("error") or takes an input token it never returns ("token").
/// </summary>
public sealed class DeliberateFault : Component
{
    public string kind = "";
    public int atFrame = 120;

    private int _frames;
    private int _heldToken = -1;

    protected override void Update()
    {
        if (++_frames != atFrame) return;
        switch (kind)
        {
            case "throw":
                throw new InvalidOperationException("deliberate fault: thrown");
            case "error":
                Log.Error("deliberate fault: logged");
                break;
            case "token":
                var im = InputManager.Instance!;
                _heldToken = im.GetUniqueIndex();
                im.DisableInput(_heldToken);
                break;
        }
    }
}
