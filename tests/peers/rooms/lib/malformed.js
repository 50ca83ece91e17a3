'use strict';
// A seeded burst of malformed events: each is built from one of the protocol's well-formed samples (or an
// unknown name) and broken in one way. Returns Socket.IO event packet texts, so shapes that no emit
// call can make (no argument, several arguments, a bare number) are sent as they are.

function mulberry32(seed) {
  let a = seed >>> 0;
  return () => {
    a = (a + 0x6d2b79f5) >>> 0;
    let t = a;
    t = Math.imul(t ^ (t >>> 15), t | 1);
    t ^= t + Math.imul(t ^ (t >>> 7), t | 61);
    return ((t ^ (t >>> 14)) >>> 0) / 4294967296;
  };
}

const BIG_TEXT = 'x'.repeat(100 * 1024);
const ODD_VALUES = ['NaN', 'Infinity', '-Infinity', 1e39, -1e39, 99999999999, -2147483649, -1, -0.5, '', 'abc',
  BIG_TEXT, '<color=red><b>rich</b></color>', '<size=200>big</size>', true, null, [], {}, { nested: { deeper: [1, 2] } }];

function objectsIn(value, out = []) {
  if (value && typeof value === 'object' && !Array.isArray(value)) {
    out.push(value);
    for (const v of Object.values(value)) objectsIn(v, out);
  } else if (Array.isArray(value)) {
    for (const v of value) objectsIn(v, out);
  }
  return out;
}

function deepNest(levels) {
  let v = { end: 'x' };
  for (let i = 0; i < levels; i++) v = { n: v };
  return v;
}

/** count packets from samples ({event: payload}) but the excluded names, drawn from seed. */
function burst(samples, seed, count, exclude = []) {
  const rnd = mulberry32(seed);
  const pick = (list) => list[Math.floor(rnd() * list.length)];
  const names = Object.keys(samples).filter((n) => !exclude.includes(n));
  const packets = [];
  for (let i = 0; i < count; i++) {
    const event = pick(names);
    const payload = JSON.parse(JSON.stringify(samples[event]));
    const targets = objectsIn(payload);
    const target = pick(targets);
    const keys = Object.keys(target);
    let args;
    switch (Math.floor(rnd() * 9)) {
      case 0: args = []; break; // no argument
      case 1: args = [pick([42, 'text', [1, 2], null, true])]; break; // not an object
      case 2: args = [payload, payload]; break; // two arguments
      case 3: if (keys.length) delete target[pick(keys)]; args = [payload]; break; // a field missing
      case 4: if (keys.length) target[pick(keys)] = pick(ODD_VALUES); args = [payload]; break; // wrong type or value
      case 5: for (const k of keys) target[k] = pick(ODD_VALUES); args = [payload]; break; // every field odd
      case 6: if (keys.length) target[pick(keys)] = deepNest(40); args = [payload]; break; // nested objects
      case 7: packets.push('2' + JSON.stringify(['unknown_' + Math.floor(rnd() * 1000), payload])); continue;
      default: args = [{ data: pick(ODD_VALUES), roomInfo: pick(ODD_VALUES) }]; break;
    }
    packets.push('2' + JSON.stringify([event, ...args]));
  }
  return packets;
}

module.exports = { burst, mulberry32 };
