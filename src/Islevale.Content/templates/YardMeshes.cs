using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// The meshes of the yards' looks, made once per world and shared by every yard built with them, as the clones
/// of a yard template already share its meshes: the construction site, its ruin per level, the build marker and
/// each kind's model per level. The first request makes all of them for the shipped yard kinds at once, side by
/// side on worker threads (mesh data only: the objects that show them are made on the main thread), unless
/// <see cref="Prepare"/> started them earlier (a world closed before the first request joins that work); a kind
/// or a level outside that set is made when first asked for.
/// </summary>
internal sealed class YardMeshes : IWorldSystem, IDisposable
{
    private readonly Dictionary<BuildingKind, Mesh[]> m_Models = new();
    private readonly List<Mesh> m_Ruins = new();
    private Mesh? m_Site;
    private Mesh? m_Marker;
    private ErrorLog? m_Errors;
    private Prebuilt<Mesh[]>? m_Pending;

    /// <summary>The running world's meshes.</summary>
    public static YardMeshes Current => World.Current.GetSystem<YardMeshes>();

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world) => m_Errors = world.Errors;

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>The plain look of a construction site.</summary>
    public Mesh Site
    {
        get
        {
            MakeShipped();
            return m_Site!;
        }
    }

    /// <summary>The arrow with a hammer over a site the village can pay for.</summary>
    public Mesh Marker
    {
        get
        {
            MakeShipped();
            return m_Marker!;
        }
    }

    /// <summary>The ruin a destroyed building of that level leaves on its site.</summary>
    public Mesh Ruin(int level)
    {
        MakeShipped();
        while (m_Ruins.Count <= level)
            m_Ruins.Add(RuinMesh(m_Ruins.Count));
        return m_Ruins[level];
    }

    /// <summary>The model of a building of that kind at that level.</summary>
    public Mesh Model(BuildingKind kind, int level)
    {
        MakeShipped();
        if (!m_Models.TryGetValue(kind, out Mesh[]? models) || level >= models.Length)
        {
            models = MakeAll(Enumerable.Range(0, Math.Max(kind.Levels, level + 1)).Select(l => ModelJob(kind, l)).ToArray());
            m_Models[kind] = models;
        }
        return models[level];
    }

    /// <summary>Starts making the shipped kinds' meshes on a worker thread; the first request takes them.</summary>
    public void Prepare()
    {
        if (m_Site is null)
            m_Pending ??= new Prebuilt<Mesh[]>("Yard meshes", () => MakeAll(ShippedJobs()));
    }

    public void Dispose()
    {
        m_Pending?.Join(m_Errors!);
        m_Pending = null;
    }

    private static int Ruins => YardTemplates.Kinds.Max(kind => kind.Levels);

    /// <summary>The site, the marker, the ruins, then each shipped kind's models by level.</summary>
    private static (string, Action<MeshBuilder>)[] ShippedJobs()
    {
        var jobs = new List<(string Name, Action<MeshBuilder> Build)>
        {
            ("Default", BuildingModels.Site),
            ("Arrow", BuildingModels.BuildMarker),
        };
        jobs.AddRange(Enumerable.Range(0, Ruins).Select(RuinJob));
        foreach (BuildingKind kind in YardTemplates.Kinds)
            jobs.AddRange(Enumerable.Range(0, kind.Levels).Select(level => ModelJob(kind, level)));
        return jobs.ToArray();
    }

    private void MakeShipped()
    {
        if (m_Site is not null)
            return;
        Mesh[] meshes = m_Pending?.Take() ?? MakeAll(ShippedJobs());
        m_Pending = null;
        BuildingKind[] kinds = YardTemplates.Kinds;
        int ruins = Ruins;
        int next = 0;
        m_Site = meshes[next++];
        m_Marker = meshes[next++];
        m_Ruins.AddRange(meshes.Skip(next).Take(ruins));
        next += ruins;
        foreach (BuildingKind kind in kinds)
        {
            m_Models[kind] = meshes[next..(next + kind.Levels)];
            next += kind.Levels;
        }
    }

    private static (string, Action<MeshBuilder>) RuinJob(int level) => ("Ruin_" + level, b => BuildingModels.Ruin(b, level));

    private static (string, Action<MeshBuilder>) ModelJob(BuildingKind kind, int level) => ("Model", b => kind.Model!(b, level));

    private static Mesh RuinMesh(int level)
    {
        (string name, Action<MeshBuilder> build) = RuinJob(level);
        return Shapes.Mesh(name, build);
    }

    /// <summary>Makes every mesh on worker threads and returns once all are done, in the order asked.</summary>
    private static Mesh[] MakeAll((string Name, Action<MeshBuilder> Build)[] jobs)
    {
        var meshes = new Mesh[jobs.Length];
        Parallel.For(0, jobs.Length, i => meshes[i] = Shapes.Mesh(jobs[i].Name, jobs[i].Build));
        return meshes;
    }
}
