using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Population;

public partial class BotController
{
    /// <summary>One object the controller ever handed out.</summary>
    public sealed class NPCNode
    {
        private readonly NPCBehaviour? npc;

        public NPCNode(SceneObject obj, string pull_key)
        {
            this.obj = obj;
            this.pull_key = pull_key;
            npc = obj.GetComponent<NPCBehaviour>();
        }

        public SceneObject obj { get; }

        /// <summary>The pool key it was popped under: the creature's kind.</summary>
        public string pull_key { get; }

        /// <summary>The controller's handlers are attached to the object.</summary>
        public bool inited { get; set; }

        /// <summary>The object's creature behaviour; null for plain food.</summary>
        public NPCBehaviour? NPC => npc;

        public Vector3 position => obj.Transform.Position;

        public override string ToString() => $"{obj.Name} [{pull_key}]";
    }
}
