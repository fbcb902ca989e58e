using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// The lit shader's variants (<see cref="LitVariant"/>), each compiled the first time it is needed,
/// and the depth pair (single and instanced) for the shadow pass.
/// </summary>
internal sealed unsafe class LitPipeline : IDisposable
{
    private readonly Dictionary<LitVariant, LitProgram> programs = new();
    public readonly Shader DepthSingle;
    public readonly Shader DepthInstanced;

    public LitPipeline()
    {
        DepthSingle = RL.LoadShaderFromMemory(ShaderSources.DepthVertex(false), ShaderSources.DepthFragment);
        DepthInstanced = RL.LoadShaderFromMemory(ShaderSources.DepthVertex(true), ShaderSources.DepthFragment);
        DepthInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(DepthInstanced, "instanceTransform");
    }

    /// <summary>The program for one kind of draw, compiled the first time it is asked for.</summary>
    public LitProgram Get(LitVariant variant)
    {
        variant = variant.Normalize();
        if (!programs.TryGetValue(variant, out var program))
        {
            var shader = RL.LoadShaderFromMemory(ShaderSources.LitVertex(variant), ShaderSources.LitFragment(variant));
            // raylib hands back its default shader when ours does not compile: say which one, once.
            if (shader.Id == Rlgl.GetShaderIdDefault()) Console.Error.WriteLine($"Lit shader {variant} did not compile; those surfaces are drawn plain.");
            program = new LitProgram(shader, variant.Instanced, variant.FewLamps);
            programs[variant] = program;
        }
        return program;
    }

    public void Dispose()
    {
        foreach (var p in programs.Values) RL.UnloadShader(p.Shader);
        programs.Clear();
        RL.UnloadShader(DepthSingle);
        RL.UnloadShader(DepthInstanced);
    }
}
