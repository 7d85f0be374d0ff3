namespace Engine.Tests;

/// <summary>A plain filled rectangle, the smallest real graphic.</summary>
public sealed class Box : Graphic
{
    public override void Draw(in DrawContext ctx) => ctx.Backend.FillRect(ctx.Matrix, Node.LocalRect, ctx.Apply(Color));
}

/// <summary>Writes every lifecycle hook it receives to a shared log as "name.Hook".</summary>
public class HookLogger : Behaviour
{
    public List<string>? Log;
    public string Tag = "";

    private void Write(string hook) => Log?.Add($"{Tag}.{hook}");

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");
    protected override void Update() => Write("Update");
    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
}

/// <summary>A component that only hosts routines.</summary>
public sealed class RoutineHost : Behaviour
{
}
