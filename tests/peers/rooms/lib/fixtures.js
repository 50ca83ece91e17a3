'use strict';
// HTTP fixtures served beside the room server: the simulated-rider file, a probe page that can fail or
// stall, avatar pictures (a PNG, a 404, a hang and garbage), and a log of every requested address.
const zlib = require('zlib');

const CRC_TABLE = (() => {
  const t = new Uint32Array(256);
  for (let n = 0; n < 256; n++) {
    let c = n;
    for (let k = 0; k < 8; k++) c = c & 1 ? 0xedb88320 ^ (c >>> 1) : c >>> 1;
    t[n] = c >>> 0;
  }
  return t;
})();

function crc32(buf) {
  let c = 0xffffffff;
  for (const b of buf) c = CRC_TABLE[(c ^ b) & 0xff] ^ (c >>> 8);
  return (c ^ 0xffffffff) >>> 0;
}

function chunk(type, data) {
  const len = Buffer.alloc(4);
  len.writeUInt32BE(data.length);
  const body = Buffer.concat([Buffer.from(type, 'ascii'), data]);
  const crc = Buffer.alloc(4);
  crc.writeUInt32BE(crc32(body));
  return Buffer.concat([len, body, crc]);
}

/** An 8x8 RGBA PNG of one colour. */
function png(r, g, b) {
  const size = 8;
  const header = Buffer.alloc(13);
  header.writeUInt32BE(size, 0);
  header.writeUInt32BE(size, 4);
  header[8] = 8; // bit depth
  header[9] = 6; // RGBA
  const rows = [];
  for (let y = 0; y < size; y++) {
    rows.push(Buffer.from([0]));
    for (let x = 0; x < size; x++) rows.push(Buffer.from([r, g, b, 255]));
  }
  return Buffer.concat([
    Buffer.from([0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a]),
    chunk('IHDR', header),
    chunk('IDAT', zlib.deflateSync(Buffer.concat(rows))),
    chunk('IEND', Buffer.alloc(0)),
  ]);
}

/** The simulated-rider file: members "0".."49" (the keys 10, 20, 30 and 40 included). */
function dummyData(baseUrl) {
  const file = {};
  for (let i = 0; i < 50; i++) {
    file[String(i)] = {
      gameModel: '1', // the file's riders row: it is read on the rowing course
      currentPoint: String((i * 7) % 40),
      playerPath: String(i % 4),
      socketId: 'dummy-' + i,
      nickName: 'Rider ' + i,
      avator: baseUrl + '/avatar/dummy-' + i + '.png',
    };
  }
  return file;
}

class Fixtures {
  constructor() {
    this.requests = [];
    this.probe = 'ok'; // ok | 500 | stall
    this.stalled = [];
  }

  /** Answers a fixture request; returns false when the path is not a fixture. */
  handle(req, res, baseUrl) {
    const url = new URL(req.url, baseUrl);
    const path = url.pathname;
    if (path !== '/' && path !== '/probe' && path !== '/zero_file/DummyData.json' && !path.startsWith('/avatar/')) return false;
    this.requests.push({ method: req.method, url: req.url });
    if (path === '/' || path === '/probe') {
      if (this.probe === 'stall') return this.stall(res);
      res.writeHead(this.probe === '500' ? 500 : 200, { 'Content-Type': 'text/html' });
      res.end(this.probe === '500' ? 'failure' : '<html><body>ok</body></html>');
      return true;
    }
    if (path === '/zero_file/DummyData.json') {
      res.writeHead(200, { 'Content-Type': 'application/json' });
      res.end(JSON.stringify(dummyData(baseUrl)));
      return true;
    }
    const name = path.slice('/avatar/'.length);
    if (name.startsWith('missing')) {
      res.writeHead(404, { 'Content-Type': 'text/plain' });
      res.end('not found');
    } else if (name.startsWith('hang')) {
      this.stall(res);
    } else if (name.startsWith('garbage')) {
      res.writeHead(200, { 'Content-Type': 'image/png' });
      res.end(Buffer.from('this is not a picture \x00\x01\x02', 'binary'));
    } else {
      let h = 0;
      for (const ch of name) h = (h * 31 + ch.charCodeAt(0)) >>> 0;
      res.writeHead(200, { 'Content-Type': 'image/png' });
      res.end(png(h & 0xff, (h >>> 8) & 0xff, (h >>> 16) & 0xff));
    }
    return true;
  }

  stall(res) {
    this.stalled.push(res);
    return true;
  }

  releaseStalled() {
    for (const res of this.stalled.splice(0)) res.destroy();
  }
}

module.exports = { Fixtures, png };
