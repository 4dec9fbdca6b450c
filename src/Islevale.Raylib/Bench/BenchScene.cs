/*
 * Fills the world with a repeatable scene. Build takes its random numbers from one generator
 * seeded by its argument, so the order and number of draws decide the layout, and an extra draw
 * shifts whatever is placed after it. Meshes are made once and shared between objects, and they
 * carry their own colours, so one white material serves every mesh renderer. Once the world runs,
 * Walker moves each unit round the spot where Build placed it.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// The scene the render benchmark draws: a 20,000-triangle island, 500 static buildings and props, 300 units
/// walking circles, particle effects and a full HUD, under a camera framing the village as the game does.
/// </summary>
public static class BenchScene
{
    /// <summary>
    /// Each cell becomes two triangles, so 100 by 100 cells give the island's 20,000.
    /// </summary>
    public const int IslandCells = 100;
    public const int StaticProps = 500;
    public const int Units = 300;
    public const int ParticleEmitters = 4;
    /// <summary>
    /// Units with an index below this get a bar. Each bar takes one random draw, so changing the
    /// count also moves units placed later.
    /// </summary>
    public const int UnitBars = 60;
    private const float IslandSize = 120f;

    public static void Build(int seed = 7)
    {
        var random = new Random(seed);
        var palette = new Material(Color.White, "Palette");

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = Color.FromBytes(120, 190, 230);
        cameraObject.Transform.Position = new Vector3(0f, 55f, -62f);
        // The camera is aimed before the units are built because AddBar copies its rotation.
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, -4f));

        var island = new SceneObject("Island");
        MeshRenderer ground = island.AddComponent<MeshRenderer>();
        ground.Mesh = Island(random);
        ground.SharedMaterial = palette;
        ground.IsStatic = true;

        Mesh[] props = [House(), Tree(), Rock(), Tower()];
        for (int i = 0; i < StaticProps; i++)
        {
            var prop = new SceneObject("Prop " + i);
            prop.Transform.Position = new Vector3(Spread(random, 0.8f), 0f, Spread(random, 0.8f));
            prop.Transform.Rotation = Rotations.Euler(0f, random.Next(360), 0f);
            MeshRenderer renderer = prop.AddComponent<MeshRenderer>();
            renderer.Mesh = props[i % props.Length];
            renderer.SharedMaterial = palette;
            renderer.IsStatic = true;
        }

        Mesh body = UnitBody();
        for (int i = 0; i < Units; i++)
        {
            var unit = new SceneObject("Unit " + i);
            unit.Transform.Position = new Vector3(Spread(random, 0.6f), 0f, Spread(random, 0.6f));
            // Not marked static, unlike the ground and the props, because Walker moves it each
            // frame.
            MeshRenderer renderer = unit.AddComponent<MeshRenderer>();
            renderer.Mesh = body;
            renderer.SharedMaterial = palette;
            Walker walker = unit.AddComponent<Walker>();
            // Radius falls between 2 and 6 and Speed between 0.5 and 1.5 radians per second, so a
            // lap takes about 4.2 to 12.6 seconds.
            walker.Radius = 2f + (float)random.NextDouble() * 4f;
            walker.Speed = 0.5f + (float)random.NextDouble();
            if (i < UnitBars)
                AddBar(unit.Transform, camera, (float)random.NextDouble());
        }

        for (int i = 0; i < ParticleEmitters; i++)
        {
            var smoke = new SceneObject("Chimney " + i);
            smoke.Transform.Position = new Vector3(-24f + i * 16f, 2f, -8f + (i % 2) * 10f);
            smoke.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
            ParticleSystem particles = smoke.AddComponent<ParticleSystem>();
            particles.StartLifetime = 2f;
            // At 25 particles a second living 2 seconds, each emitter settles at about 50 live
            // particles, 200 for the four.
            particles.RateOverTime = 25f;
            particles.StartSpeed = new MinMaxFloat(1.5f, 3f);
            particles.StartSize = new MinMaxFloat(0.2f, 0.45f);
            particles.StartColor = Color.FromBytes(250, 180, 90);
            particles.GravityModifier = -0.1f;
            particles.ShapeAngle = 20f;
            particles.ShapeRadius = 0.3f;
            particles.SimulationSpace = ParticleSpace.World;
        }
        BenchHud.Build();
    }

    /// <summary>A world-space health bar over a unit, turned to the camera once (the camera does not move).</summary>
    private static void AddBar(Transform unit, Camera camera, float health)
    {
        SceneObject canvasObject = SceneObject.Create<RectTransform>("Bar", unit);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = (RectTransform)canvasObject.Transform;
        rect.SizeDelta = new Vector2(100f, 14f);
        rect.LocalPosition = new Vector3(0f, 1.5f, 0f);
        rect.Rotation = camera.Transform.Rotation;
        // Shrinks the 100 by 14 layout to a bar 1 wide and 0.14 high in world units.
        rect.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        BenchHud.Stretch(BenchHud.AddImage("Back", rect, Color.FromBytes(30, 30, 30)));
        Image fill = BenchHud.AddImage("Fill", rect, Color.FromBytes(90, 220, 70));
        BenchHud.Stretch(fill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Maps health from 0..1 to 0.2..1, so no bar is empty; 0.5 gives 0.6.
        fill.FillAmount = 0.2f + health * 0.8f;
    }

    /// <summary>
    /// Centred on zero: a fraction of 0.8 gives -48 to 48, and 0.6 gives -36 to 36.
    /// </summary>
    private static float Spread(Random random, float fraction) => ((float)random.NextDouble() - 0.5f) * IslandSize * fraction;

    /// <summary>A grid of flat-shaded triangles, raised in the middle and sinking into the sea at the edges.</summary>
    private static Mesh Island(Random random)
    {
        int n = IslandCells;
        float step = IslandSize / n;
        // Each side has one more vertex than cells, since a cell also reads the heights at x + 1
        // and z + 1; for the same reason all heights are filled before any triangle is made.
        var heights = new float[n + 1, n + 1];
        for (int z = 0; z <= n; z++)
        {
            for (int x = 0; x <= n; x++)
            {
                float u = x / (float)n * 2f - 1f, v = z / (float)n * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                // Ground within r = 0.85, 51 units from the centre, is flat but for noise between
                // -0.1 and 0.15. Past that it drops 12 per unit of r, so a corner at r = 1.41 lies
                // near -6.8.
                heights[x, z] = (r < 0.85f ? 0f : -(r - 0.85f) * 12f) + (float)random.NextDouble() * 0.25f - 0.1f;
            }
        }
        var builder = new MeshBuilder();
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                Vector3 P(int i, int j) => new((i - n / 2f) * step, heights[i, j], (j - n / 2f) * step);
                // One corner colours the whole cell. Noise alone reaches down only to -0.1, so
                // sand starts outside the flat part, from an r of about 0.87.
                Color color = heights[x, z] < -0.3f ? Color.FromBytes(230, 210, 150) : Color.FromBytes(110, 180, 80);
                builder.AddTriangle(P(x, z), P(x, z + 1), P(x + 1, z + 1), color);
                builder.AddTriangle(P(x, z), P(x + 1, z + 1), P(x + 1, z), color);
            }
        }
        return builder.ToMesh("Island");
    }

    /// <summary>
    /// The box is placed by its centre, so 0.75 puts its floor at 0 and its top at 1.5, where the
    /// four-sided cone starts as a pyramid roof.
    /// </summary>
    private static Mesh House() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(2f, 1.5f, 2f), Color.FromBytes(235, 220, 190))
        .AddCone(new Vector3(0f, 1.5f, 0f), 1.6f, 1.2f, 4, Color.FromBytes(190, 70, 50))
        .ToMesh("House");

    private static Mesh Tree() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0f, 0f), 0.15f, 0.8f, 6, Color.FromBytes(120, 80, 50))
        .AddCone(new Vector3(0f, 0.8f, 0f), 0.7f, 1.6f, 6, Color.FromBytes(50, 130, 60))
        .ToMesh("Tree");

    private static Mesh Rock() => new MeshBuilder()
        .AddSphere(new Vector3(0f, 0.2f, 0f), 0.5f, 6, 4, Color.FromBytes(140, 140, 150))
        .ToMesh("Rock");

    private static Mesh Tower() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0f, 0f), 0.8f, 3f, 8, Color.FromBytes(200, 200, 210))
        .AddCone(new Vector3(0f, 3f, 0f), 1.1f, 1.2f, 8, Color.FromBytes(60, 80, 170))
        .ToMesh("Tower");

    private static Mesh UnitBody() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0f, 0f), 0.25f, 0.7f, 6, Color.FromBytes(70, 110, 200))
        .AddSphere(new Vector3(0f, 0.9f, 0f), 0.2f, 6, 4, Color.FromBytes(240, 200, 160))
        .ToMesh("Unit");

    /// <summary>Walks its object round a circle, facing the way it goes.</summary>
    private sealed class Walker : Behaviour
    {
        public float Radius;
        public float Speed;
        [NonSerialized] private Vector3 _center;
        [NonSerialized] private float _angle;

        protected override void Start()
        {
            // The placed position becomes the circle's centre, not a point on it, so the first
            // Update puts the unit Radius away from it.
            _center = Transform.Position;
            // Radius doubles as the starting angle, which spreads the units round their circles
            // without another random draw.
            _angle = Radius;
        }

        protected override void Update()
        {
            _angle += Speed * Time.DeltaTime;
            Transform.Position = _center + new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * Radius;
            // The angle is negated to match the direction of travel: at 0 the unit moves along +z
            // with yaw 0, and a quarter circle later along -x with yaw -90.
            Transform.Rotation = Rotations.Euler(0f, -_angle * 180f / MathF.PI, 0f);
        }
    }
}
