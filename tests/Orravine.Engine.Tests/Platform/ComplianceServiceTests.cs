/*
 * Checks when the play-time compliance services call the callback given to Initialize: the null
 * one not at all, the scripted one with the codes a test lined up or sent.
 */
using Orravine.Engine.Platform;

namespace Orravine.Engine.Tests.Platform;

public sealed class ComplianceServiceTests
{
    [Fact]
    public void The_null_service_never_answers()
    {
        var answers = 0;
        var s = new NullPlayTimeComplianceService();
        s.Initialize((_, _) => answers++);
        s.CheckPlayerState();
        Assert.Equal(0, answers);
    }

    [Fact]
    public void The_scripted_service_answers_checks_in_order_and_can_push_a_limit()
    {
        var got = new List<int>();
        var s = new ScriptedComplianceService { UserType = 2 };
        s.AnswerOnCheck(PlayTimeComplianceCodes.CHECK_SUCCEEDED);
        s.Send(PlayTimeComplianceCodes.NIGHT_TIME_RESTRICTION); // before Initialize: kept
        s.Initialize((code, _) => got.Add(code));
        s.CheckPlayerState();
        s.Send(PlayTimeComplianceCodes.TIME_LIMIT_REACHED);
        // Three codes come from three calls: the one kept, the check's answer and the later push.
        // Only the check raises CheckCount.
        Assert.Equal(new[] { 1050, 1040, 1030 }, got);
        Assert.Equal(2, s.GetUserType());
        Assert.Equal(1, s.CheckCount);
    }
}
