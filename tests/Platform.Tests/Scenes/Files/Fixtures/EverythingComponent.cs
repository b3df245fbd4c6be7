/*
 * Gives scene file tests one component to fill, store and compare. Public fields are stored by
 * default, and attributes turn that round in both directions. Arrays, lists and the title start
 * empty, while references and nullable fields start as null, so both cases exist before a test
 * sets anything.
 */
using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

/// <summary>A component with a field of every kind a scene file stores.</summary>
public sealed class EverythingComponent : Behaviour
{
    public bool flag;
    public int count;
    public long big;
    public byte small;
    public float speed;
    public float notANumber;
    public double precise;
    public char letter = 'a';
    public string title = "";
    public string? nothing;
    public PatrolMode mode;
    public SpawnFlags flags;
    public Vector2 size;
    public Vector3 offset;
    public Vector4 extra;
    public Quaternion turn = Quaternion.Identity;
    public TintColor tint;
    public int[] levels = [];
    public List<string> names = new();
    public List<WaveData> waves = new();
    /// <summary>
    /// Declared as the base class but able to hold a GoldReward, so the actual type matters.
    /// </summary>
    public Reward? reward;
    public int? optional;
    public FakeClip? clip;
    public FakeClip[] clips = [];

    /// <summary>
    /// Private, yet stored because of the attribute; the property lets tests reach it.
    /// </summary>
    [Serialized]
    private int hiddenSetting;

    /// <summary>
    /// Public, yet kept out of the file by the attribute.
    /// </summary>
    [NonSerialized]
    public int runtimeCounter;

    private int runtimeOnly;

    public int HiddenSetting
    {
        get => hiddenSetting;
        set => hiddenSetting = value;
    }

    public int RuntimeOnly
    {
        get => runtimeOnly;
        set => runtimeOnly = value;
    }

    /// <summary>
    /// Shows whether, and how often, the component was woken.
    /// </summary>
    public int AwakeCount { get; private set; }

    protected internal override void Awake() => AwakeCount++;
}
