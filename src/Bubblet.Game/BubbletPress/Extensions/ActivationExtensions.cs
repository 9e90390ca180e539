using System.Collections;
using Bubblet.Engine;

/// <summary>Switching scene objects on and off.</summary>
public static class ActivationExtensions
{
    public static void SetActive(this Component component) => component.gameObject.SetActive(true);

    public static void SetInactive(this Component component) => component.gameObject.SetActive(false);

    public static void SetActive(this GameObject gameObject) => gameObject.SetActive(true);

    public static void SetInactive(this GameObject gameObject) => gameObject.SetActive(false);

    /// <summary>Deactivates the component's object after <paramref name="delay"/> seconds of game time, unless it is destroyed first.</summary>
    public static Coroutine SetInactive(this Component component, float delay) =>
        World.Current.Routines.Start(DeactivateLater(component.gameObject, delay), null, null);

    private static IEnumerator DeactivateLater(GameObject gameObject, float delay)
    {
        // Not owned by a behaviour of the object: an inactive object can still be told to stay off.
        yield return new WaitForSeconds(delay);
        if (GameObject.Exists(gameObject))
        {
            gameObject.SetActive(false);
        }
    }
}
