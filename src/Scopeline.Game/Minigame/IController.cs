namespace TapTarget;

/// <summary>A controller that <see cref="Init"/> sets up when the mini-game starts: initialise, then subscribe its listeners.</summary>
public interface IController
{
    void Initialize();

    void AddListner();

    void RemoveListner();
}
