/*
 * Maps a shader name to a GPU program: Get returns the stored Entry, or picks a vertex and
 * fragment pair from ShaderSources, builds it and stores it. Scene3DPass then asks the Entry for
 * uniform locations, which hold only for that one program. Several names may share one Entry,
 * which matters when the programs are freed.
 */
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Rendering;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend.Rendering;

/// <summary>
/// The built-in shaders, compiled on first use (a GL context must exist) with their uniform
/// locations cached by name. An unknown shader name draws as Unlit with one warning.
/// Disposed with the 3D pass.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, Entry> shaders = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public sealed class Entry
    {
        private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

        public Entry(Shader shader) => Shader = shader;

        public Shader Shader { get; }

        public int Location(string name)
        {
            if (!locations.TryGetValue(name, out int loc))
            {
                // A name the program does not use yields -1, and that is cached too, so the
                // absence is looked up once; the pass's setters skip negative locations.
                loc = Raylib.GetShaderLocation(Shader, name);
                locations[name] = loc;
            }

            return loc;
        }
    }

    public Entry Get(string name)
    {
        if (shaders.TryGetValue(name, out Entry? e))
        {
            return e;
        }

        (string vs, string fs)? src = name switch
        {
            ShaderNames.Toon => (ShaderSources.MeshVertex, ShaderSources.ToonFragment),
            ShaderNames.Unlit => (ShaderSources.MeshVertex, ShaderSources.UnlitFragment),
            ShaderNames.VertexColor => (ShaderSources.MeshVertex, ShaderSources.VertexColorFragment),
            ShaderNames.BillboardQuads => (ShaderSources.BillboardQuadsVertex, ShaderSources.UnlitFragment),
            "Gradient" => (ShaderSources.FlatVertex, ShaderSources.GradientFragment),
            _ => null,
        };
        if (src == null)
        {
            if (warned.Add(name))
            {
                Log.Warning("unknown shader '" + name + "'; drawn unlit");
            }

            // Recurses one level at most, since Unlit has its own case above. Storing the result
            // under the unknown name lets later calls return at the first lookup.
            e = Get(ShaderNames.Unlit);
            shaders[name] = e;
            return e;
        }

        Shader shader = Raylib.LoadShaderFromMemory(src.Value.vs, src.Value.fs);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Error("shader '" + name + "' did not compile; see the GL log");
        }

        e = new Entry(shader);
        shaders[name] = e;
        return e;
    }

    public void Dispose()
    {
        // Unknown names point at the Unlit entry, so without Distinct that program would be
        // unloaded once per alias.
        foreach (Entry e in shaders.Values.Distinct())
        {
            Raylib.UnloadShader(e.Shader);
        }

        shaders.Clear();
    }
}
