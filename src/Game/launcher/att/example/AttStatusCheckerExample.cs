using Engine;

namespace Nuvo.ATT.Example;

/// <summary>A sample that logs on its first frame whether tracking was authorised through the platform's prompt.</summary>
public sealed class AttStatusCheckerExample : Behaviour
{
    protected override void Start() =>
        EngineContext.Current.Log.Info(AttStatusChecker.AttApproved() ? "#Kessl ATT許諾してるよ" : "#Kessl ATT許諾してないよ");
}
