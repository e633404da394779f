using R3;
using Orravine.Game.Interaction;

namespace Orravine.Game.Tests.Interaction;

public sealed class PropsSceneTests : IDisposable
{
    private readonly PropsSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Probe()
    {
        _f.Boy.AnimationStartObservable.Subscribe(n => Console.WriteLine($"t={_f.Core.Time:0.00} start {n} loops={_f.Boy.WalkLoopCount} stopf={_f.Boy.WalkToIdleFrame}"));
        for (var i = 0; i < 4; i++)
        {
            _f.Step(30);
            Console.WriteLine($"t={_f.Core.Time:0.00} boy x={_f.Boy.Transform.Position.X:0.00} chara={_f.Boy.CharaPos:0.00} state={_f.Boy.CurrState?.name} loops={_f.Boy.WalkLoopCount} stopf={_f.Boy.WalkToIdleFrame} end={_f.Boy.MoveEndPos:0.00} min={_f.Boy.MinPos} max={_f.Boy.MaxPos} frame={_f.Boy.GetAnimFrame()} img={_f.Boy.ImgOffset:0.00} allow={_f.Core.Im.AllowInput} pet={_f.Gm.Pet}");
        }
        foreach (var l in _f.Core.Logged) Console.WriteLine(l.Type + ": " + l.Message);
    }
}
