using Orravine.Game.Characters;
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Characters;

/// <summary>
/// The boy's walk played one clip frame at a time with the real table and planner: entering a state applies the
/// previous exit and the new enter offsets, the extra-offset watch adds its share on the planned frames (once per
/// frame), whole cycles carry the sprite one cycle on, and the stop starts when the planned frame is reached.
/// </summary>
internal sealed class BoyWalkSimulation
{
    private readonly Dictionary<string, AnimState> _rows;
    private readonly BoyWalkPlanner _planner = BoyWalkPlanner.ForBoy();
    private AnimState _state;
    private int _frame;
    private float _extra;
    private int _loops;
    private int _stopFrame = -1;
    private string _watchState = "";
    private int _watchFrame = -1;

    public BoyWalkSimulation(Dir facing, float spriteX = 0f)
    {
        _rows = BoyStateTable.Build(NoOpHandlers()).ToDictionary(r => r.name);
        _state = _rows["Idle"];
        Facing = facing;
        SpriteX = spriteX;
    }

    public Dir Facing { get; }

    public float SpriteX { get; private set; }

    public string State => _state.name;

    public int Frame => _frame;

    public BoyWalkPlan LastPlan { get; private set; }

    public bool IsMoving => BoyStateTable.MoveStates.Contains(_state.name);

    public float CharaPos => BoyGeometry.SpriteToChara(SpriteX, Facing, _state.GetImgOffset(_frame), IsMoving);

    /// <summary>A walk order toward a point ahead; false when refused.</summary>
    public bool Order(float target)
    {
        var d = MathF.Abs(target - CharaPos);
        if (_state.name is "Walk" or "IdleToWalk")
        {
            LastPlan = _planner.CalculateWalkParameters(d, _state.name, _frame);
            Apply(LastPlan);
            return true;
        }
        if (_state.name != "Idle") return false;
        LastPlan = _planner.PlanFromRest(d);
        if (LastPlan.IsRefused) return false;
        Apply(LastPlan);
        _watchState = "";
        _watchFrame = -1;
        Enter(LastPlan.StartState!);
        return true;
    }

    /// <summary>One clip frame: the walk's stop check, then the clip advances (finishing a loop where it ends).</summary>
    public void Step()
    {
        if (_state.name == "Walk" && _loops <= 0 && _frame == _stopFrame)
        {
            Enter(BoyStateTable.WALK_TO_IDLE_PREFIX + _frame);
            return;
        }
        _frame++;
        if (_frame < _state.frameCount)
        {
            LateCheck();
            return;
        }
        switch (_state.name)
        {
            case "IdleToWalk":
                Enter("Walk");
                break;
            case "Walk":
                if (_loops > 0)
                {
                    _loops--;
                    SpriteX += _planner.WalkOffset * BoyGeometry.DirRatio(Facing);
                }
                _frame = 0;
                LateCheck();
                break;
            case "Idle":
                _frame = 0;
                break;
            default:
                Enter("Idle");
                break;
        }
    }

    public void RunUntilIdle(int maxFrames = 500)
    {
        for (var i = 0; i < maxFrames && _state.name != "Idle"; i++) Step();
        if (_state.name != "Idle") throw new InvalidOperationException("The walk never came to rest.");
    }

    private void Apply(BoyWalkPlan plan)
    {
        _extra = plan.ExtraOffset;
        _loops = plan.WalkLoopCount;
        _stopFrame = plan.WalkToIdleFrame;
    }

    private void Enter(string name)
    {
        var prev = _state;
        var next = _rows[name];
        var r = BoyGeometry.DirRatio(Facing);
        SpriteX += prev.offsetExitState.X * r + next.offsetEnterState.X * r;
        _state = next;
        _frame = 0;
        if (name == "Idle")
        {
            _stopFrame = -1;
            _loops = 0;
            _extra = 0;
        }
        LateCheck();
    }

    private void LateCheck()
    {
        if (!IsMoving) return;
        if (BoyWalkPlanner.IsExtraOffsetFrame(_state.name, _frame, _stopFrame)
            && (_frame > _watchFrame || _state.name != _watchState))
            SpriteX += _extra * BoyGeometry.DirRatio(Facing);
        _watchState = _state.name;
        _watchFrame = _frame;
    }

    public static AnimStateHandlers NoOpHandlers()
    {
        var handlers = new AnimStateHandlers();
        foreach (var n in BoyStateTable.HandlerNames()) handlers.AddHandler(n, () => { });
        foreach (var n in BoyStateTable.StateHandlerNames()) handlers.AddStateHandler(n, () => { });
        return handlers;
    }
}
