namespace Tessavol;

/// <summary>A page that Escape, the gamepad's B or its Start closes while it is the topmost one open.</summary>
public interface IBackHandler
{
    void OnBack();
}
