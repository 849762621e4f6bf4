using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A flock of pigeons drawn as one picture (a strip of frames stacked in its texture): every few frames the texture
/// steps to the next frame, and the flock drifts up and to its right. Once it is <see cref="kor"/> metres from where
/// it started it comes round again from there, so the farm keeps its flock.
/// </summary>
public sealed class Galambok : Component, IFarmAnimal
{
    public float number = 0.25f;
    public int later;
    public float lassit = 20f;
    public Transform? thisTransform;
    public float kor = 400f;

    private Renderer? picture;
    private Vector3 start;

    /// <summary>The texture offset now (its vertical part steps through the frames, always within [0, 1)).</summary>
    public Vector2 Offset => picture?.Material.MainTextureOffset ?? Vector2.Zero;

    protected override void Awake()
    {
        thisTransform = Transform;
        picture = GetComponent<Renderer>();
        if (picture is null) Log.Warning($"Pigeon flock '{SceneObject.Name}' has nothing drawn.");
        start = Transform.Position;
    }

    protected override void Start() => lassit = Rand.Range(8, 12);

    protected override void LateUpdate()
    {
        later++;
        if (later > lassit)
        {
            later = 0;
            if (picture is not null)
            {
                var m = picture.Material;
                var o = m.MainTextureOffset;
                // Wrapped: left to grow, the offset loses precision and the frames smear after a long session.
                float v = o.Y + number;
                v -= MathF.Floor(v);
                m.MainTextureOffset = new Vector2(o.X, v);
            }
        }
        var t = thisTransform ?? Transform;
        float dt = Time.DeltaTime;
        t.Position += t.Up * (lassit * 0.5f * dt) + t.Right * (lassit * dt);
        if (Vector3.DistanceSquared(t.Position, start) > kor * kor) t.Position = start;
    }
}
