using System.Numerics;
using Bubblet;
using Bubblet.Engine;

/// <summary>
/// Makes colour blobs for the colour bar: takes one from the pool under the finger, paints it,
/// grows it in, and keeps the living blobs so the press can shrink away those left outside the form.
/// </summary>
public sealed class ColorSpawner : MonoSingleton<ColorSpawner>
{
    public State state = PressAssets.State;
    public DraggableSettings drgblSettings = PressAssets.DraggableSettings;

    /// <summary>The blob template, taken from the object pool.</summary>
    public Template? colorPrefab;

    public float spawnScaleTime = 0.4f;
    public bool spawnAtFinger = true;
    public float despawnTime = 0.35f;

    /// <summary>A particle effect played where a shrunk blob vanishes; none plays nothing.</summary>
    public Template? despawnVfx;

    public readonly GameEvent onSpawn = new();
    public readonly GameEvent onDespawnLast = new();

    private readonly List<Renderer> _spawned = new();
    private Camera? _cam;
    private GameObject? _lastSpawn;

    /// <summary>The renderers of the blobs that live, in the order they came.</summary>
    public IReadOnlyList<Renderer> Spawned => _spawned;

    /// <summary>The blob pulled most recently while the finger is still down; it can still be taken back.</summary>
    public GameObject? LastSpawn => _lastSpawn;

    public void Spawn(Color color)
    {
        if (colorPrefab == null)
        {
            Debug.LogError("ColorSpawner: no blob template to spawn");
            return;
        }

        var position = transform.position;
        var camera = _cam ?? Camera.main;
        if (spawnAtFinger && camera != null)
        {
            var pointer = Input.mousePosition;
            var ray = camera.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));
            if (Physics.Raycast(ray, out var hit, drgblSettings.maxDistFromCam, drgblSettings.mask))
            {
                position = new Vector3(hit.point.X, hit.point.Y + drgblSettings.draggableHeight, hit.point.Z);
            }
        }

        var angle = GameRandom.Range(-360f, 360f) * (MathF.PI / 180f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        var blob = ObjectPool.Current.Spawn(colorPrefab, position, rotation, transform);
        _lastSpawn = blob;
        if (blob.GetComponent<BlobMesh>()?.symbol is { } sticker)
        {
            ColorSymbolStickers.Paint(sticker, ColorSymbols.OfPressColor(color));
        }

        if (blob.GetComponent<Renderer>() is { } rend)
        {
            if (rend.material is { } material)
            {
                material.color = color;
            }

            if (!_spawned.Contains(rend))
            {
                _spawned.Add(rend);
            }
        }

        blob.transform.localScale = Vector3.Zero;
        blob.transform.DoScale(1f, spawnScaleTime);
        onSpawn.Invoke();
    }

    public void DespawnLast()
    {
        if (!GameObject.Exists(_lastSpawn))
        {
            _lastSpawn = null;
            return;
        }

        var blob = _lastSpawn!;
        Draggable.inDragAny = false;
        state.ColorInDrag(false);
        if (blob.GetComponent<Renderer>() is { } rend)
        {
            _spawned.Remove(rend);
        }

        _lastSpawn = null;
        ObjectPool.Current.Despawn(blob);
    }

    public void ClearLast() => _lastSpawn = null;

    /// <summary>A blob is going back to the pool.</summary>
    public void OnDespawn(Renderer rend)
    {
        _spawned.Remove(rend);
        onDespawnLast.Invoke();
    }

    /// <summary>Keeps the blobs in <paramref name="used"/> (those inside the form) and shrinks every other one away.</summary>
    public void DespawnUnused(List<Renderer> used)
    {
        foreach (var rend in used)
        {
            _spawned.Remove(rend);
        }

        foreach (var rend in _spawned)
        {
            if (!Component.Exists(rend) || !rend.gameObject.activeInHierarchy)
            {
                continue;
            }

            var blob = rend;
            blob.transform.DoScale(0f, despawnTime).SetEase(Ease.InCubic).OnComplete(() => Vanish(blob));
        }
    }

    protected override void Start() => _cam = Camera.main;

    private void Vanish(Renderer rend)
    {
        if (!Component.Exists(rend))
        {
            return;
        }

        if (despawnVfx != null)
        {
            var vfx = ObjectPool.Current.Spawn(despawnVfx, rend.transform.position, Quaternion.Identity);
            if (vfx.GetComponent<ParticleSystem>() is { } particles)
            {
                particles.main.startColor = rend.material?.color ?? Color.white;
                particles.Play();
            }
        }

        rend.gameObject.SetActive(false);
    }
}
