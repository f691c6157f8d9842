using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// The renderers of one pass grouped by mesh, each group's model matrices (colour packed in the bottom row) side by
/// side in one shared array, ready for an instanced draw. Groups keep the order their meshes were first added in.
/// Every buffer is kept between passes and only grows, so a pass allocates nothing once the city has been seen:
/// a buffer per mesh (there are thousands) kept growing as new streets came into view.
/// </summary>
internal sealed class InstanceGroups
{
    private struct Group
    {
        public Mesh Mesh;
        public int Start, Count, Filled;
    }

    private readonly Dictionary<Mesh, int> _groupOf = new();
    private Group[] _groups = new Group[64];
    private int _groupCount;
    private MeshRenderer[] _added = new MeshRenderer[256];
    private Color[] _colors = new Color[256];
    private int[] _addedGroup = new int[256];
    private int _addedCount;
    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private MeshRenderer[] _renderers = new MeshRenderer[256];

    public int Count => _groupCount;

    public void Add(MeshRenderer r, Mesh mesh, Color color)
    {
        if (!_groupOf.TryGetValue(mesh, out int g))
        {
            g = _groupCount++;
            if (g == _groups.Length) Array.Resize(ref _groups, g * 2);
            _groups[g] = new Group { Mesh = mesh };
            _groupOf[mesh] = g;
        }
        _groups[g].Count++;
        int i = _addedCount++;
        if (i == _added.Length)
        {
            Array.Resize(ref _added, i * 2);
            Array.Resize(ref _colors, i * 2);
            Array.Resize(ref _addedGroup, i * 2);
        }
        _added[i] = r;
        _colors[i] = color;
        _addedGroup[i] = g;
    }

    /// <summary>Lays the matrices out group by group; call once after the last <see cref="Add"/>.</summary>
    public void Build()
    {
        if (_matrices.Length < _addedCount)
        {
            int size = Math.Max(_addedCount, _matrices.Length * 2);
            _matrices = new Matrix4x4[size];
            _renderers = new MeshRenderer[size];
        }
        int start = 0;
        for (int g = 0; g < _groupCount; g++)
        {
            _groups[g].Start = start;
            start += _groups[g].Count;
        }
        for (int i = 0; i < _addedCount; i++)
        {
            ref Group group = ref _groups[_addedGroup[i]];
            int at = group.Start + group.Filled++;
            MeshRenderer r = _added[i];
            Matrix4x4 m = CoordinateFrame.Model(r.transform.localToWorldMatrix);
            Color c = _colors[i];
            m.M41 = c.r;
            m.M42 = c.g;
            m.M43 = c.b;
            _matrices[at] = m;
            _renderers[at] = r;
        }
    }

    public Mesh MeshOf(int group) => _groups[group].Mesh;
    public int CountOf(int group) => _groups[group].Count;

    /// <summary>The group's model matrices, colour in the bottom row; valid until <see cref="Clear"/>.</summary>
    public ref Matrix4x4 FirstMatrix(int group) => ref _matrices[_groups[group].Start];

    public MeshRenderer RendererOf(int group, int k) => _renderers[_groups[group].Start + k];

    /// <summary>Forgets the pass, dropping its references (the buffers stay).</summary>
    public void Clear()
    {
        Array.Clear(_added, 0, _addedCount);
        Array.Clear(_renderers, 0, _addedCount);
        Array.Clear(_groups, 0, _groupCount);
        _addedCount = 0;
        _groupCount = 0;
        _groupOf.Clear();
    }
}
