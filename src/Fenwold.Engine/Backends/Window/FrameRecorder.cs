using System.Runtime.InteropServices;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Backends.Window;

/// <summary>
/// Takes a frame's drawing instead of a renderer, so the window can tell whether the frame looks
/// exactly like the one on screen and skip painting it (with a software rasterizer the painting
/// is most of a frame's cost). <see cref="Replay"/> hands it to the real renderer. Buffers are
/// kept between frames; steady frames allocate nothing.
/// </summary>
public sealed class FrameRecorder : IRenderer, ICanvasBackdrop, IBlendTowards
{
    private enum Kind : byte { Quads, PushClip, PushClipOverBars, PopClip, FillCanvas, BeginBlendTowards, EndBlendTowards }

    private struct Command
    {
        public Kind kind;
        public Texture2D? texture;
        public int textureVersion;
        public bool released;
        public int start;
        public int count;
        public Rect clip;
        public Color colour;
    }

    private Command[] commands = new Command[256];
    private Command[] shownCommands = new Command[256];
    private UIVertex[] vertices = new UIVertex[4096];
    private UIVertex[] shownVertices = new UIVertex[4096];
    private int commandCount, vertexCount;
    private int shownCommandCount = -1, shownVertexCount;

    /// <param name="replaysBlendTowards">Whether the renderer the frames are replayed to can mix towards a colour.</param>
    public FrameRecorder(bool replaysBlendTowards = false) => blendsTowards = replaysBlendTowards;

    public bool blendsTowards { get; }

    /// <summary>Starts recording a new frame.</summary>
    public void BeginFrame()
    {
        // The previous recording's texture references go, so a released picture is not kept alive here.
        Array.Clear(commands, 0, commandCount);
        commandCount = 0;
        vertexCount = 0;
    }

    /// <summary>True when the frame recorded differs from the last one marked shown (or none was).</summary>
    public bool ChangedSinceShown
    {
        get
        {
            if (shownCommandCount != commandCount || shownVertexCount != vertexCount) return true;
            for (int i = 0; i < commandCount; i++)
            {
                ref Command a = ref commands[i];
                ref Command b = ref shownCommands[i];
                if (a.kind != b.kind || !ReferenceEquals(a.texture, b.texture) || a.textureVersion != b.textureVersion
                    || a.released != b.released || a.start != b.start || a.count != b.count || a.clip != b.clip
                    || a.colour != b.colour) return true;
            }
            var now = MemoryMarshal.AsBytes(vertices.AsSpan(0, vertexCount));
            var shown = MemoryMarshal.AsBytes(shownVertices.AsSpan(0, shownVertexCount));
            return !now.SequenceEqual(shown);
        }
    }

    /// <summary>The frame recorded is now what the screen shows.</summary>
    public void MarkShown()
    {
        (commands, shownCommands) = (shownCommands, commands);
        (vertices, shownVertices) = (shownVertices, vertices);
        if (commands.Length < shownCommands.Length) commands = new Command[shownCommands.Length];
        if (vertices.Length < shownVertices.Length) vertices = new UIVertex[shownVertices.Length];
        Array.Clear(commands, 0, commands.Length);
        shownCommandCount = commandCount;
        shownVertexCount = vertexCount;
        commandCount = 0;
        vertexCount = 0;
    }

    /// <summary>Forgets what the screen shows, so the next frame counts as changed (resized, uncovered, restored).</summary>
    public void Invalidate() => shownCommandCount = -1;

    /// <summary>Draws the recorded frame through <paramref name="target"/>.</summary>
    public void Replay(IRenderer target)
    {
        for (int i = 0; i < commandCount; i++)
        {
            ref Command c = ref commands[i];
            switch (c.kind)
            {
                case Kind.Quads: target.DrawQuads(c.texture, vertices.AsSpan(c.start, c.count)); break;
                case Kind.PushClip: target.PushClip(c.clip); break;
                case Kind.PushClipOverBars: target.PushClipOverBars(c.clip); break;
                case Kind.PopClip: target.PopClip(); break;
                case Kind.FillCanvas: (target as ICanvasBackdrop)?.FillCanvas(); break;
                case Kind.BeginBlendTowards: (target as IBlendTowards)?.BeginBlendTowards(c.clip, c.colour); break;
                case Kind.EndBlendTowards: (target as IBlendTowards)?.EndBlendTowards(); break;
            }
        }
    }

    public void DrawQuads(Texture2D? texture, ReadOnlySpan<UIVertex> corners)
    {
        if (corners.Length == 0) return;
        if (vertexCount + corners.Length > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + corners.Length));
        corners.CopyTo(vertices.AsSpan(vertexCount));
        ref Command c = ref Add(Kind.Quads);
        c.texture = texture;
        c.textureVersion = texture?.version ?? 0;
        c.released = texture?.released ?? false;
        c.start = vertexCount;
        c.count = corners.Length;
        vertexCount += corners.Length;
    }

    public void PushClip(Rect canvasRect) => Add(Kind.PushClip).clip = canvasRect;

    public void PushClipOverBars(Rect canvasRect) => Add(Kind.PushClipOverBars).clip = canvasRect;

    public void PopClip() => Add(Kind.PopClip);

    public void FillCanvas() => Add(Kind.FillCanvas);

    public void BeginBlendTowards(Rect canvasArea, Color colour)
    {
        ref Command c = ref Add(Kind.BeginBlendTowards);
        c.clip = canvasArea;
        c.colour = colour;
    }

    public void EndBlendTowards() => Add(Kind.EndBlendTowards);

    private ref Command Add(Kind kind)
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref Command c = ref commands[commandCount++];
        c = default;
        c.kind = kind;
        return ref c;
    }
}
