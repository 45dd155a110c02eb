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
        private readonly GCFreeDictionary<T, Watch> transformChangeHandlers = new();

        // Handlers may add and remove listeners while the walk runs, so it walks a copy kept from frame to frame.
        private readonly List<T> walked = [];

        public override void AddListener(T element, Action<T> handler)
        {
            if (!transformChangeHandlers.TryGetValue(element, out var watch))
            {
                watch = new Watch(element.SceneObject.GetOrAddComponent<RectTransformSizeChangeDetector>());
                transformChangeHandlers.Add(element, watch);
            }

            watch.Handlers += handler;
        }

        /// <summary>
        /// Drops one handler. An entry whose last handler went stays, with its detector, until the transform is removed once more:
        /// a component that stops and starts listening again in one frame keeps its detector's memory of the size.
        /// </summary>
        public override void RemoveListener(T element, Action<T> handler)
        {
            if (!transformChangeHandlers.TryGetValue(element, out var watch))
                return;

            if (watch.Handlers is not null)
            {
                watch.Handlers -= handler;
                return;
            }

            transformChangeHandlers.Remove(element);
            watch.Detector.Remove();
        }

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
                    continue;
                }

                if (!transformChangeHandlers.TryGetValue(transform, out var watch))
                    continue;

                if (watch.Detector.IsAlive)
                    watch.Detector.DetectChanges();
                if (transform.Transform.HasChanged)
                    watch.Handlers?.Invoke(transform);
            }

            walked.Clear();
        }

        public override void ResetChangeFlags()
        {
            var transforms = transformChangeHandlers.Keys;
            for (var i = 0; i < transforms.Count; i++)
                transforms[i].Transform.HasChanged = false;
        }

        /// <summary>A watched transform's combined handlers, possibly none, and its detector.</summary>
        private sealed class Watch(RectTransformSizeChangeDetector detector)
        {
            public RectTransformSizeChangeDetector Detector { get; } = detector;

            public Action<T>? Handlers { get; set; }
        }
    }
}
