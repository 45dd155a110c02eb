namespace Lumaret.Foundation.Utilities;

public sealed partial class ObjectChangeListener
{
    /// <summary>
    /// Watches transforms by the flag the scene sets whenever one moves, turns, scales, resizes or changes parent. The scene has one
    /// transform type, so <typeparamref name="T"/> is <see cref="RectTransform"/>, whose own transform is itself.
    /// </summary>
    public sealed class TransformChangeHandler<T> : ChangeHandler<T>
        where T : Component
    {
        /// <summary>Each watched transform's combined handlers, possibly none.</summary>
        private readonly GCFreeDictionary<T, Action<T>?> transformChangeHandlers = new();

        public override void InvokeChangeHandlers()
        {
            walked.Clear();
            walked.AddRange(transformChangeHandlers.Keys);
            for (var i = walked.Count - 1; i >= 0; i--)
            {
                var transform = walked[i];
                if (!transform.IsAlive)
                {
                    transformChangeHandlers.Remove(transform);
                    sizeChangeDetectors.Remove(transform);
                    continue;
                }

                if (!transformChangeHandlers.TryGetValue(transform, out var handlers))
                    continue;

                if (sizeChangeDetectors.TryGetValue(transform, out var detector) && detector.IsAlive)
                    detector.DetectChanges();

                if (transform.Transform.HasChanged)
                    handlers?.Invoke(transform);
            }

            walked.Clear();
        }

        public override void ResetChangeFlags()
        {
            var transforms = transformChangeHandlers.Keys;
            for (var i = 0; i < transforms.Count; i++)
                transforms[i].Transform.HasChanged = false;
        }

        public override void AddListener(T element, Action<T> handler)
        {
            if (!transformChangeHandlers.TryGetValue(element, out var handlers))
            {
                sizeChangeDetectors[element] = element.SceneObject.GetOrAddComponent<RectTransformSizeChangeDetector>();
                handlers = null;
            }

            transformChangeHandlers[element] = handlers + handler;
        }

        /// <summary>
        /// Drops one handler. An entry whose last handler went stays, with its detector, until the transform is removed once more:
        /// a component that stops and starts listening again in one frame keeps its detector's memory of the size.
        /// </summary>
        public override void RemoveListener(T element, Action<T> handler)
        {
            if (!transformChangeHandlers.TryGetValue(element, out var handlers))
                return;

            if (handlers is not null)
            {
                transformChangeHandlers[element] = handlers - handler;
                return;
            }

            transformChangeHandlers.Remove(element);
            if (sizeChangeDetectors.TryGetValue(element, out var detector))
            {
                sizeChangeDetectors.Remove(element);
                detector.Remove();
            }
        }

        // The size detector that each watched transform's object was given, asked before the transform's flag is read.
        private readonly GCFreeDictionary<T, RectTransformSizeChangeDetector> sizeChangeDetectors = new();

        // Handlers may add and remove listeners while the walk runs, so it walks a copy kept from frame to frame.
        private readonly List<T> walked = [];
    }
}
