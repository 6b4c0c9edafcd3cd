namespace CargoRun.Engine.Core;

/// <summary>Writes to the transforms that point at it: unchanged since a look, none of them was written.</summary>
internal sealed class WriteCounter
{
    public int Writes;
}
