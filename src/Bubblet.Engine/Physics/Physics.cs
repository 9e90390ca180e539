/*
 * Forwards static calls to the PhysicsWorld of the running world, filling in default arguments on
 * the way. It holds no state of its own: settings written here are stored in that world and do not
 * carry over to another one. Rays and sweeps leave out the "Ignore Raycast" layer by default,
 * while overlaps start from all layers. Queries come in three forms: a single nearest hit, a newly
 * allocated array, or a buffer owned by the caller whose length caps the result.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Physics queries and settings of the current world.</summary>
public static class Physics
{
    /// <summary>
    /// A mask, not an index: layer 2 becomes 1 &lt;&lt; 2 = 4, while the constant of the same name
    /// in LayerNames is the 2 itself.
    /// </summary>
    public const int IGNORE_RAYCAST_LAYER = 1 << LayerNames.IGNORE_RAYCAST_LAYER;
    /// <summary>
    /// Every bit but bit 2. A caller's own mask replaces this one rather than adding to it, so a
    /// mask with bit 2 set does see that layer.
    /// </summary>
    public const int DEFAULT_RAYCAST_LAYERS = ~IGNORE_RAYCAST_LAYER;
    public const int ALL_LAYERS = ~0;

    /// <summary>Every layer but "Ignore Raycast"; the default of rays and sweeps.</summary>
    public static int DefaultRaycastLayers => DEFAULT_RAYCAST_LAYERS;

    public static int AllLayers => ALL_LAYERS;

    /// <summary>
    /// In metres per second squared; a world starts with (0, -9.81, 0).
    /// </summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Whether queries see triggers unless told otherwise; true by default.</summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    /// <summary>
    /// Contact speed in m/s below which bodies do not bounce, 1 by default.
    /// </summary>
    public static float bounceThreshold
    {
        get => World.bounceThreshold;
        set => World.bounceThreshold = value;
    }

    /// <summary>
    /// Looked up again on each access, so a change of the current world takes effect at the next
    /// call.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// On a miss hitInfo is left at its default, with a null collider, so test the result before
    /// reading it.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Drops the hit details but still searches for the nearest one, so it costs as much as the
    /// overload that returns them.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The Ray constructor normalizes the direction, so maxDistance is in world units whatever the
    /// vector's length: (0, 0, 5) with maxDistance 10 reaches 10 units, not 50.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit of the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(ray, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hits that fit in <paramref name="results"/>, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastNonAlloc(ray, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider a swept sphere touches; touching at the start counts, at distance 0.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(ray, radius, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a swept sphere touches, once each, nearest first; touching at the start counts, at distance 0.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCastAll(ray, radius, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The direction only aims the sweep; its length is lost when the Ray is built, so the reach
    /// must be given in maxDistance.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCastAll(new Ray(origin, direction), radius, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Keeps the nearest hits that fit, nearest first. Entries past the returned count are not
    /// cleared and may hold hits of an earlier call.
    /// </summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DEFAULT_RAYCAST_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCastNonAlloc(ray, radius, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// An overload of its own because Quaternion.Identity is not a compile-time constant and cannot
    /// be a default argument.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        World.OverlapBox(center, halfExtents, Quaternion.Identity, ALL_LAYERS, QueryTriggerInteraction.UseGlobal);

    /// <summary>Colliders touching an oriented box, in the order they came live.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = ALL_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Axis-aligned form over all layers; triggers follow queriesHitTriggers.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        World.OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity, ALL_LAYERS, QueryTriggerInteraction.UseGlobal);

    /// <summary>
    /// Stops once the buffer is full, so a result equal to results.Length may mean that more
    /// colliders overlap.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = ALL_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Results come in the order the colliders came live, not by distance.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = ALL_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// A full buffer holds the first overlaps found, which need not be the nearest, unlike the ray
    /// and sweep buffers.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = ALL_LAYERS, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Runs one physics step now, outside the frame (tools and tests).</summary>
    public static void Simulate(float step) => World.Simulate(step);
}
