using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>The two ways a manager claims its class-wide <c>_instance</c> when it is created.</summary>
public static class Registration
{
    /// <summary>
    /// The first object of a class becomes its instance; a later one destroys its whole node at once.
    /// Returns false for the destroyed duplicate, whose creation step must stop there.
    /// </summary>
    public static bool RegisterOrDestroy<T>(ref T? instance, T self) where T : Component
    {
        if (instance == null || instance.Node.IsDestroyed)
        {
            instance = self;
            return true;
        }
        if (!ReferenceEquals(instance, self))
        {
            self.Node.DestroyImmediate();
            return false;
        }
        return true;
    }

    /// <summary>The first object becomes the instance; later ones stay in the scene, unused.</summary>
    public static void RegisterIfEmpty<T>(ref T? instance, T self) where T : Component
    {
        if (instance == null || instance.Node.IsDestroyed)
        {
            instance = self;
        }
    }
}
