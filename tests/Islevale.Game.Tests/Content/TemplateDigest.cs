/*
 * Turns a template library and its atlases into one SHA-256 string that tests can compare between
 * builds. Of writes everything into a memory stream through a single instance: Template names the
 * objects of a hierarchy with Collect, then writes them, and Fields and Value call each other to
 * follow whatever the fields hold. Meshes and textures go through ContentOf, which hashes each
 * with a nested digest and puts only that hash in the outer stream. The path table lasts for one
 * template, while the tables of seen objects and content hashes last for the whole digest, so the
 * order in which things are visited is part of the result.
 */
using System.Collections;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Islevale.Engine;

namespace Islevale.Game.Tests;

/// <summary>
/// A digest of what a template library holds: for every template, in name order, each object's name, tag,
/// layer, active state and local placement, its components' kinds and enabled flags, and every field the
/// cloner copies (references into the template as paths, references outside by their kind and name); meshes
/// and textures by their content wherever met (positions, normals, colours, UVs and indices; pixels); sprites by their texture
/// and rectangle. Floats are written by their bits, so two digests match only for the very same content.
/// Mesh and object ids are left out: they count what the process made before.
/// </summary>
internal sealed class TemplateDigest : IDisposable
{
    /// <summary>
    /// DeclaredOnly fits the walk in Fields, which visits each base type itself: without it
    /// inherited public and protected fields would be written again at every level, and private
    /// base fields are only reachable through that walk.
    /// </summary>
    private const BindingFlags k_Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly BinaryWriter m_Out;
    /// <summary>
    /// Paths of the current template's objects and components, keyed by reference. It is cleared
    /// for each template, so a pointer into another template reads as outside.
    /// </summary>
    private readonly Dictionary<object, string> m_Paths = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The number each reference object got when first met. It is kept from template to template,
    /// so whether two templates share an object or hold copies does show in the digest, unlike for
    /// meshes and textures.
    /// </summary>
    private readonly Dictionary<object, int> m_Seen = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Content hash per mesh or texture instance, so one that many pieces share is hashed once.
    /// </summary>
    private readonly Dictionary<object, string> m_Content = new(ReferenceEqualityComparer.Instance);

    private TemplateDigest(Stream stream) => m_Out = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    /// <summary>The digest of every template in <paramref name="library"/> and of every atlas texture in <paramref name="atlases"/>.</summary>
    public static string Of(TemplateLibrary library, IEnumerable<SpriteAtlas> atlases)
    {
        using var stream = new MemoryStream();
        using var digest = new TemplateDigest(stream);
        // Ordinal sorting makes the result independent of registration order and of the machine's
        // culture.
        foreach (string name in library.Names.Order(StringComparer.Ordinal))
        {
            digest.m_Out.Write(name);
            digest.Template(library.Get(name));
        }
        foreach (SpriteAtlas atlas in atlases.OrderBy(a => a.Name, StringComparer.Ordinal))
        {
            digest.m_Out.Write(atlas.Name);
            foreach (string sprite in atlas.Names.Order(StringComparer.Ordinal))
                digest.Value(atlas.GetSprite(sprite));
            digest.Value(atlas.Texture);
        }
        // Flushed before the stream is read, so nothing still held by the writer is missing from
        // the hash.
        digest.m_Out.Flush();
        return Convert.ToHexString(SHA256.HashData(stream.ToArray()));
    }

    public void Dispose() => m_Out.Dispose();

    private void Template(SceneObject root)
    {
        m_Paths.Clear();
        var objects = new List<SceneObject>();
        // The whole hierarchy must be named before any field is written: a component may point to
        // an object further down, which would otherwise be taken for an outside one.
        Collect(root, "", objects);
        foreach (SceneObject obj in objects)
        {
            m_Out.Write(m_Paths[obj]);
            m_Out.Write(obj.Tag);
            m_Out.Write(obj.Layer);
            m_Out.Write(obj.ActiveSelf);
            Value(obj.Transform.LocalPosition);
            Value(obj.Transform.LocalRotation);
            Value(obj.Transform.LocalScale);
            foreach (Component component in obj.Components)
            {
                m_Out.Write(component.GetType().FullName!);
                if (component is Behaviour behaviour)
                    m_Out.Write(behaviour.Enabled);
                Fields(component);
            }
        }
    }

    /// <summary>Names every object and component of the hierarchy by its path, so references into it read the same in any run.</summary>
    private void Collect(SceneObject obj, string path, List<SceneObject> objects)
    {
        // For a root Hut whose second child is Roof the paths are /Hut and /Hut[1]/Roof, and
        // Roof's first component is /Hut[1]/Roof#0. The child index keeps siblings of the same
        // name apart.
        m_Paths[obj] = path + "/" + obj.Name;
        objects.Add(obj);
        for (int i = 0; i < obj.Components.Count; i++)
            m_Paths[obj.Components[i]] = m_Paths[obj] + "#" + i;
        for (int i = 0; i < obj.Transform.Children.Count; i++)
            Collect(obj.Transform.Children[i].SceneObject, m_Paths[obj] + "[" + i + "]", objects);
    }

    private void Fields(object owner)
    {
        // Climbs from the concrete type and stops at the first engine base. What matters of those
        // bases, such as placement and the enabled flag, is written by Template.
        for (Type? t = owner.GetType(); t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(k_Fields))
            {
                if (!IsCopied(field))
                    continue;
                m_Out.Write(field.Name);
                Value(field.GetValue(owner));
            }
        }
    }

    /// <summary>
    /// Writes one value, recursing into structs, collections and plain objects. The order of the
    /// cases matters: the early ones return before the general walk could open up a type that needs
    /// special treatment.
    /// </summary>
    private void Value(object? value)
    {
        switch (value)
        {
            case null:
                m_Out.Write("null");
                return;
            // Scene references are written as text and not followed, otherwise a single pointer
            // would pull the object's whole surroundings into the digest.
            case SceneObject or Component:
                m_Out.Write(m_Paths.TryGetValue(value, out string? path) ? path : "outside " + value.GetType().Name + " " + value);
                return;
            case string text:
                m_Out.Write(text);
                return;
            case float f:
                m_Out.Write(BitConverter.SingleToInt32Bits(f));
                return;
            case double d:
                m_Out.Write(BitConverter.DoubleToInt64Bits(d));
                return;
            case Enum or bool or int or long or byte or short or uint or ulong or char:
                m_Out.Write(value.ToString()!);
                return;
            // Fields of delegate type are already dropped by IsCopied, but a delegate can still
            // arrive here from a collection, a struct or a field of a wider type.
            case Delegate:
                return;
            case float[] samples:
                m_Out.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
                return;
            case byte[] bytes:
                m_Out.Write(bytes);
                return;
        }
        if (value is Mesh or Texture2D)
        {
            // Written by content, wherever met: whether two pieces share one mesh or hold equal copies is no difference.
            if (!m_Content.TryGetValue(value, out string? content))
                m_Content[value] = content = ContentOf(value);
            m_Out.Write(content);
            return;
        }
        Type type = value.GetType();
        // Structs skip the seen table, since each read boxes a new object that a lookup by
        // reference would not find. Their fields are written without the IsCopied filter.
        if (type.IsValueType)
        {
            m_Out.Write(type.Name);
            for (Type? t = type; t is not null && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (FieldInfo field in t.GetFields(k_Fields))
                    Value(field.GetValue(value));
            }
            return;
        }
        if (m_Seen.TryGetValue(value, out int seen))
        {
            m_Out.Write("seen " + seen);
            return;
        }
        // Entered before the contents are walked, so an object that leads back to itself ends as a
        // seen mark instead of recursing forever. The first object gets 0, and meeting it again
        // writes "seen 0".
        m_Seen[value] = m_Seen.Count;
        m_Out.Write(type.Name);
        switch (value)
        {
            case Sprite sprite:
                m_Out.Write(sprite.Name);
                Value(sprite.Rect);
                Value(sprite.Pivot);
                Value(sprite.PixelsPerUnit);
                Value(sprite.Border);
                Value(sprite.Texture);
                return;
            // Must come before IEnumerable, which a dictionary also implements. Entries go out in
            // enumeration order, unsorted.
            case IDictionary dictionary:
                foreach (DictionaryEntry entry in dictionary)
                {
                    Value(entry.Key);
                    Value(entry.Value);
                }
                return;
            case IEnumerable items:
                foreach (object? item in items)
                    Value(item);
                return;
        }
        Fields(value);
    }

    /// <summary>
    /// The nested digest has its own stream and its own tables, so equal content gives an equal
    /// hash wherever and whenever it is met.
    /// </summary>
    private static string ContentOf(object value)
    {
        using var stream = new MemoryStream();
        using (var content = new TemplateDigest(stream))
        {
            if (value is Mesh mesh)
                content.WriteMesh(mesh);
            else
                content.WriteTexture((Texture2D)value);
            content.m_Out.Flush();
        }
        return Convert.ToHexString(SHA256.HashData(stream.ToArray()));
    }

    private void WriteTexture(Texture2D texture)
    {
        m_Out.Write(texture.Name);
        m_Out.Write(texture.Width);
        m_Out.Write(texture.Height);
        m_Out.Write((int)texture.Format);
        m_Out.Write(texture.Data);
    }

    private void WriteMesh(Mesh mesh)
    {
        m_Out.Write(mesh.Name);
        foreach (System.Numerics.Vector3 v in mesh.VertexSpan)
            Value(v);
        foreach (System.Numerics.Vector3 n in mesh.NormalSpan)
            Value(n);
        foreach (Color c in mesh.ColorSpan)
            Value(c);
        foreach (System.Numerics.Vector2 uv in mesh.UvSpan)
            Value(uv);
        foreach (int i in mesh.IndexSpan)
            m_Out.Write(i);
        // The flag records whether a coarse mesh follows. The recursion ends at the mesh whose
        // Coarse is null.
        m_Out.Write(mesh.Coarse is not null);
        if (mesh.Coarse is not null)
            WriteMesh(mesh.Coarse);
    }

    private static bool IsEngineBase(Type type) =>
        type == typeof(object) || type == typeof(Component) || type == typeof(Behaviour) || type == typeof(Transform);

#pragma warning disable SYSLIB0050 // [NonSerialized] is read the way the cloner reads it.
    private static bool IsCopied(FieldInfo field) => !field.IsNotSerialized && !typeof(Delegate).IsAssignableFrom(field.FieldType);
#pragma warning restore SYSLIB0050
}
