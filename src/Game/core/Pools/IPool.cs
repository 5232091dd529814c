using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A pool of reusable scene objects; an instance is free exactly when it is inactive.</summary>
public interface IPool
{
    string Name { get; }

    void Init();

    SceneObject? GetPooledObject();

    void CreatePoolObjects(int count);

    void ReturnToPoolEverything(bool resetParent);

    void Clear();
}
