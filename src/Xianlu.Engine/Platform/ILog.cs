namespace Xianlu.Engine.Platform;

/// <summary>The game's log: ordinary lines and error lines.</summary>
public interface ILog
{
    void Info(string line);

    void Error(string line);
}
