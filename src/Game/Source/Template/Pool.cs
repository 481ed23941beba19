using Engine;

namespace Korvane.Source.Template;

/// <summary>One kind of pooled object: its template, its tag and whether spawned objects go back on their own.</summary>
/// <remarks>A data asset: it outlives scenes, and each pooler gives it a fresh queue.</remarks>
public sealed class Pool
{
    public GameObject? poolTemplate;
    public bool nameAsTag;
    public string poolTag = "";
    public bool autoReturn;
    public float autoReturnDelay;
    public Queue<GameObject> poolQueue = new();
    public Transform? parent;
}
