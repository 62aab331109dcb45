namespace Zelvo_Astart;

/// <summary>A searched cell: its position (x = row, y = column), the way back and its costs.</summary>
public class Node
{
    public Node parent;
    public Vector3 pos;
    public int f;
    public int g;
    public int h;

    public Node(Node parent, Vector3 pos, int g, int h, int f)
    {
        this.parent = parent;
        this.pos = pos;
        this.g = g;
        this.h = h;
        this.f = f;
    }

    public int F => f;

    public int G => g;

    public int H => h;

    /// <summary>Place in the open heap, kept by the heap; -1 when not in it.</summary>
    internal int HeapIndex { get; set; } = -1;
}
