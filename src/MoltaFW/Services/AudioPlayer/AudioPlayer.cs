using System.Collections;
using Greenfold.Engine.Core;
using Greenfold.Engine.Routines;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.ResourceService;

namespace MoltaFW.Services.AudioPlayer;

/// <summary>
/// Plays one-shot sounds by kind: looks up the kind's sound asset, takes a sound source from a pool, plays
/// it once and gives it back to the pool at the first update step after it has finished. A kind started
/// since the last update step (once per frame) is not started again until that step has run, so a burst of
/// identical requests in one frame sounds once.
/// </summary>
public sealed class AudioPlayer : IAudioPlayer
{
    private const string _audioInstancePrefabPath = AudioInstance.TemplatePath;
    private const string _audioDataPath = "AudioData";

    private readonly IResourceProvider _resourceProvider;
    private readonly ICoroutineRunner _coroutineRunner;
    private readonly Dictionary<AudioDataType, AAudioData> _audioDataDictionary;
    private readonly List<AudioDataType> _frameBuffer = new(2);
    private readonly List<AudioInstance> _audioInstances = new();
    private readonly List<AudioInstance> _instancesToRelease = new();
    private readonly GameObject _poolParent;
    private readonly IEnumerator _updateInstances;
    private ObjectPool.ObjectPool? _audioSourcePool;
    private readonly Routine? _updateInstancesRoutine;

    public AudioPlayer(IResourceProvider resourceProvider, ICoroutineRunner coroutineRunner)
    {
        _resourceProvider = resourceProvider;
        _coroutineRunner = coroutineRunner;

        _audioDataDictionary = new Dictionary<AudioDataType, AAudioData>();
        foreach (var audioData in _resourceProvider.LoadList<AAudioData>(_audioDataPath))
            _audioDataDictionary.Add(audioData.AudioDataType, audioData);

        _poolParent = new GameObject("Audio pool");
        GameObject.DontDestroyOnLoad(_poolParent);

        _updateInstances = UpdateInstances();
        _updateInstancesRoutine = _coroutineRunner.StartCoroutine(_updateInstances);
    }

    /// <summary>Instances handed out and not yet returned to the pool.</summary>
    public int PlayingCount => _audioInstances.Count;

    public void CreateAudioSourcePool(int poolStartSize)
    {
        var template = _resourceProvider.Load<AudioInstance>(_audioInstancePrefabPath)
                       ?? throw new InvalidOperationException($"No {nameof(AudioInstance)} template at '{_audioInstancePrefabPath}'");
        _audioSourcePool = new ObjectPool.ObjectPool(template, poolStartSize, _poolParent.Transform);
    }

    public AudioInstance? Play(AudioDataType audioType)
    {
        if (_frameBuffer.Contains(audioType)) return null;
        var pool = _audioSourcePool ?? throw new InvalidOperationException("The audio source pool has not been created");
        // Looked up before taking a source, so a kind without an asset fails without losing a pooled object.
        var audioData = _audioDataDictionary[audioType];
        if (pool.GetObject() is not AudioInstance instance) return null;

        audioData.ApplyTo(instance.AudioSource);
        instance.AudioSource.Loop = false;
        instance.Play();
        _audioInstances.Add(instance);
        _frameBuffer.Add(audioType);
        // The update routine is deliberately not restarted here: restarting it would run its step at once and
        // empty the frame list, letting the same kind start again within the frame.
        return instance;
    }

    public void Dispose()
    {
    }

    private IEnumerator UpdateInstances()
    {
        yield return null;
        while (true)
        {
            for (var i = 0; i < _audioInstances.Count; i++)
            {
                var instance = _audioInstances[i];
                if (instance.IsActiveAndEnabled && !instance.AudioSource.IsPlaying) _instancesToRelease.Add(instance);
            }
            for (var i = 0; i < _instancesToRelease.Count; i++)
            {
                var instance = _instancesToRelease[i];
                instance.Release();
                _audioInstances.Remove(instance);
            }
            _instancesToRelease.Clear();
            _frameBuffer.Clear();
            yield return null;
        }
    }
}
