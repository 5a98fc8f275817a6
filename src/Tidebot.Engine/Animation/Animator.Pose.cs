using System.Numerics;

namespace Tidebot.Engine.Animation;

public sealed partial class Animator
{
    private Quaternion[] poseRotations = Array.Empty<Quaternion>();
    private Vector3[] poseOffsets = Array.Empty<Vector3>();
    private Quaternion[] sumRotations = Array.Empty<Quaternion>();
    private Vector3[] sumOffsets = Array.Empty<Vector3>();
    /// <summary>
    /// Total clip weight that keyed each slot in the current layer; below 1 when some playing clip
    /// leaves the bone unkeyed.
    /// </summary>
    private float[] sumWeights = Array.Empty<float>();

    private void AllocatePose(int boneCount)
    {
        poseRotations = new Quaternion[boneCount];
        poseOffsets = new Vector3[boneCount];
        sumRotations = new Quaternion[boneCount];
        sumOffsets = new Vector3[boneCount];
        sumWeights = new float[boneCount];
        // A new Quaternion is all zeros, which is no rotation; identity means "at rest".
        Array.Fill(poseRotations, Quaternion.Identity);
    }

    /// <summary>Blends every layer's states into one pose (rotation and offset relative to rest, per bone slot).</summary>
    private void EvaluatePose()
    {
        int n = poseRotations.Length;
        if (n == 0) return;
        for (int l = 0; l < layers.Length; l++)
        {
            var lp = layers[l];
            // The base layer runs even at weight 0, because its merge overwrites last frame's
            // pose.
            if (l > 0 && lp.Weight <= 0f) continue;
            Array.Clear(sumRotations, 0, n);
            Array.Clear(sumOffsets, 0, n);
            Array.Clear(sumWeights, 0, n);
            float nextWeight = lp.NextWeight;
            Accumulate(lp.Current, 1f - nextWeight);
            Accumulate(lp.Next, nextWeight);
            MergeLayer(lp, l == 0);
        }
    }

    private void Accumulate(StatePlayback sp, float weight)
    {
        if (sp.State is null || weight <= 0f) return;
        float pass = sp.PassTime;
        var clips = sp.State.Clips;
        for (int c = 0; c < clips.Length; c++)
        {
            float w = sp.Weights[c] * weight;
            if (w <= 0f) continue;
            var binding = clips[c];
            // Scaling by each clip's own length keeps blended clips in phase: pass 0.5 samples a 1
            // s clip at 0.5 s and a 2 s clip at 1 s.
            float time = pass * binding.Clip.LengthSeconds;
            var tracks = binding.Clip.TrackArray;
            var slots = binding.Slots;
            for (int k = 0; k < tracks.Length; k++)
            {
                int s = slots[k];
                var q = tracks[k].SampleRotation(time);
                // Keep every rotation in the same hemisphere as the sum, so opposite signs do not cancel out.
                if (Quaternion.Dot(sumRotations[s], q) < 0f) q = -q;
                sumRotations[s] += q * w;
                sumOffsets[s] += tracks[k].SampleOffset(time) * w;
                sumWeights[s] += w;
            }
        }
    }

    /// <summary>
    /// The base layer fills whatever its clips leave unkeyed with the rest pose; a later layer only touches the bones
    /// its clips key (and its mask allows), filling a partly keyed bone with the pose beneath, then blends by its weight.
    /// </summary>
    private void MergeLayer(LayerPlayback lp, bool isBase)
    {
        var mask = lp.Layer.Mask;
        for (int s = 0; s < poseRotations.Length; s++)
        {
            float covered = sumWeights[s];
            if (isBase)
            {
                poseRotations[s] = Filled(sumRotations[s], covered, Quaternion.Identity);
                // Offsets are relative to rest, so missing weight counts as zero and needs no
                // fill.
                poseOffsets[s] = sumOffsets[s];
                continue;
            }
            if (covered <= 0f || !mask[s]) continue;
            var below = poseRotations[s];
            var layerRotation = Filled(sumRotations[s], covered, below);
            // With 0.75 covered, a quarter of the offset beneath is added.
            var layerOffset = sumOffsets[s] + poseOffsets[s] * Math.Max(0f, 1f - covered);
            poseRotations[s] = Quaternion.Slerp(below, layerRotation, lp.Weight);
            poseOffsets[s] = Vector3.Lerp(poseOffsets[s], layerOffset, lp.Weight);
        }
    }

    /// <summary>
    /// Gives the missing weight to the rotation beneath, then normalises the sum; a sum near zero
    /// length has no direction, so the rotation beneath is returned.
    /// </summary>
    private static Quaternion Filled(Quaternion sum, float covered, Quaternion below)
    {
        float rest = 1f - covered;
        if (rest > 1e-6f)
        {
            if (Quaternion.Dot(sum, below) < 0f) below = -below;
            sum += below * rest;
        }
        float length = sum.Length();
        return length > 1e-6f ? sum * (1f / length) : below;
    }

    private void WritePose()
    {
        // One pass: every transform under the written bones is marked as moved once, not once per bone above it.
        long pass = Core.Transform.NextPosePass();
        WriteRestOnlyBones(pass);
        for (int s = 0; s < bones.Length; s++)
        {
            var bone = bones[s];
            if (bone is null || bone.Object.IsDestroyed) continue;
            bone.SetLocalPoseUnmarked(restPositions[s] + poseOffsets[s], restRotations[s] * poseRotations[s]);
            bone.MarkMovedOnce(pass);
        }
    }
}
