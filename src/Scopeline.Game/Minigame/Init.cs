using Scopeline.Engine.Core;

namespace TapTarget;

/// <summary>Scaffolding component: when it starts it adds one <see cref="TapController"/> and sets up every controller of its list.</summary>
public sealed class Init : Behaviour
{
    private readonly List<IController> _controllers = new();

    internal IReadOnlyList<IController> Controllers => _controllers;

    protected override void Start()
    {
        _controllers.Add(new TapController());
        foreach (var controller in _controllers)
        {
            controller.Initialize();
            controller.AddListner();
        }
    }
}
