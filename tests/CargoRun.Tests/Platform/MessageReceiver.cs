using CargoRun.Engine.Core;

namespace CargoRun.Tests.Platform;

/// <summary>Stands in for the login panel and the menu controller: records the host's answers with their frame.</summary>
public sealed class MessageReceiver : Behaviour
{
    public List<(int Frame, string Message)> Received { get; } = [];

    public IEnumerable<string> Messages => Received.Select(r => r.Message);

    public void InitCallBack(string str) => Note("InitCallBack(" + str + ")");

    public void QQCallBack() => Note("QQCallBack");

    public void LoginSetTrue() => Note("LoginSetTrue");

    public void LoginSetFalse() => Note("LoginSetFalse");

    public void GameVideoCallBack() => Note("GameVideoCallBack");

    private void Note(string message) => Received.Add((GameTime.FrameCount, message));
}
